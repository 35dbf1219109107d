namespace Platform.Ui;

/// <summary>How a list places its items: one under the other, or side by side.</summary>
public enum UiListLayout
{
    Column,
    Row,
}

namespace Platform.Ui;

/// <summary>A plain holder for elements that move, show and hide together; it never takes a hit itself.</summary>
public sealed class UiGroup : UiComponent
{
    protected override bool CatchesOwnArea => false;
}

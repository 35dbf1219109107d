/*
 * Chooses where UiTextLayout.Draw places the text block within its box's height.
 */
namespace Platform.Ui;

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

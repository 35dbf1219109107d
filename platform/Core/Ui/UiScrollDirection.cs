/*
 * Chooses which axis UiScrollPane holds at zero; Both frees the two, yet snapping rounds only Y.
 */
namespace Platform.Ui;

public enum UiScrollDirection
{
    Vertical,
    Horizontal,
    Both,
}

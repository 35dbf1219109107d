/*
 * Passed with the pointer to drag handlers to mark the drag's stage.
 */
namespace Platform.Ui;

public enum UiDragPhase
{
    Began,
    Moved,
    Ended,
}

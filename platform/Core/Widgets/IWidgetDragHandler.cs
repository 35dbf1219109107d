using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// A behaviour under a canvas that follows drags starting on its object or below it. The nearest one
/// above the widget that was pressed gets the whole drag, even when the pointer leaves it.
/// </summary>
public interface IWidgetDragHandler
{
    void DragBegan(in UiPointer pointer);

    void Dragged(in UiPointer pointer);

    void DragEnded(in UiPointer pointer);
}

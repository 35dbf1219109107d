using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// A behaviour under a canvas that hears the press and the release of the pointer on its object or below it
/// (the nearest one above the pressed widget), whether or not a drag follows.
/// </summary>
public interface IWidgetPressHandler
{
    void Pressed(in UiPointer pointer);

    void Released(in UiPointer pointer);
}

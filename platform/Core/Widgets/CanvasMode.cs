namespace Platform.Widgets;

public enum CanvasMode
{
    /// <summary>Over the whole window, after every camera.</summary>
    Overlay,

    /// <summary>Fills its camera's view and draws in that camera's pass, sorted with the scene.</summary>
    Camera,
}

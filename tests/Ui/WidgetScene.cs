/*
 * Shortens scene building for the widget tests with extension methods that create an object, add
 * its components and return the part a test goes on to configure.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Widgets;

namespace Tests.Ui;

/// <summary>Builds canvases and widgets in a <see cref="UiWorld"/>.</summary>
internal static class WidgetScene
{
    public static Canvas Canvas(this UiWorld w, string name, int order = 0)
    {
        var canvas = w.World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public static Camera Camera(this UiWorld w, string name, float depth, RectF? viewport = null)
    {
        var obj = w.World.CreateObject(name);
        // Ten units back on z, so objects left at z = 0 lie in front of the camera.
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        camera.Viewport = viewport ?? new RectF(0, 0, 1, 1);
        return camera;
    }

    /// <summary>A fixed-size rectangle whose pivot sits <paramref name="offset"/> from the parent's centre.</summary>
    public static SceneObject Box(this UiWorld w, SceneObject parent, string name, Vector2 offset, Vector2 size, bool image = true)
    {
        var obj = w.World.CreateObject(name, parent.Transform);
        var layout = obj.AddComponent<RectLayout>();
        // The anchors keep their defaults at the parent's centre, which makes size the true size;
        // tests that need stretching change the anchors afterwards.
        layout.AnchorOffset = offset;
        layout.Size = size;
        if (image)
        {
            // Gives the box something to draw and something to hit; without it, presses pass
            // through.
            obj.AddComponent<WidgetImage>();
        }

        return obj;
    }

    public static WidgetButton Button(this UiWorld w, SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        // Relies on Box adding an image by default, since the image is what receives the button's
        // hits.
        var obj = w.Box(parent, name, offset, size);
        return obj.AddComponent<WidgetButton>();
    }
}

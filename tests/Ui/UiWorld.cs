/*
 * Gives the UI tests a world that draws to a HeadlessRenderer and moves only when told to: each
 * pointer helper feeds its input and then runs one frame, so state can be checked straight after
 * the call.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

/// <summary>A 540×960 world with the toolkit installed; pointer helpers take window pixels (top-left origin).</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld()
    {
        Renderer = new HeadlessRenderer();
        World = new World(Renderer) { ScreenWidth = 540, ScreenHeight = 960 };
        Ui = UiSystem.Install(World);
    }

    public World World { get; }

    public HeadlessRenderer Renderer { get; }

    public UiSystem Ui { get; }

    public void Frame() => World.RunFrame(1f / 60f);

    public void Press(Vector2 window)
    {
        // The position is fed before the button, so the press lands at the new point.
        World.Input.FeedPointer(ToScreen(window));
        World.Input.FeedButton(PointerButton.Primary, true);
        Frame();
    }

    public void MoveTo(Vector2 window)
    {
        World.Input.FeedPointer(ToScreen(window));
        Frame();
    }

    public void Release(Vector2 window)
    {
        World.Input.FeedPointer(ToScreen(window));
        World.Input.FeedButton(PointerButton.Primary, false);
        Frame();
    }

    public void Tap(Vector2 window)
    {
        Press(window);
        Release(window);
    }

    /// <summary>
    /// Input counts y upwards from the bottom: window (270, 380) becomes screen (270, 580).
    /// </summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X, World.ScreenHeight - window.Y);

    public void Dispose() => World.Dispose();
}

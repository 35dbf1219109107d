using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Copies the window's mouse and keyboard into the world's input model. The window samples after every
/// poll of the window's events, several times a frame, so a click shorter than a frame still reaches the
/// input model as a press and a release (which queues them for the frames to come).
/// </summary>
public sealed class InputPump : IDisposable
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly X11ButtonWatch? _watch;
    private readonly MissedTaps _missed = new();

    /// <param name="watchServer">Also count the X server's own button events (a window is open).</param>
    public InputPump(bool watchServer = false)
    {
        _watch = watchServer ? X11ButtonWatch.TryStart() : null;
    }

    public void Feed(InputState input, Letterbox view)
    {
        // The games' screen frame has its origin at the bottom left of the view.
        input.FeedPointer(view.WindowToScreen(GetMousePosition()));
        var down = IsMouseButtonDown(MouseButton.Left);
        FeedMissedTaps(input, down);
        input.FeedButton(PointerButton.Primary, down);
        input.FeedButton(PointerButton.Secondary, IsMouseButtonDown(MouseButton.Right));
        input.FeedButton(PointerButton.Middle, IsMouseButtonDown(MouseButton.Middle));
        var wheel = GetMouseWheelMove();
        if (wheel != 0)
        {
            input.FeedScroll(wheel);
        }

        for (var k = 1; k < KeyMap.Length; k++)
        {
            input.FeedKey((Key)k, IsKeyDown(KeyMap[k]));
        }

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c <= 0xFFFF)
            {
                input.FeedChar((char)c);
            }
            else
            {
                var s = char.ConvertFromUtf32(c);
                input.FeedChar(s[0]);
                input.FeedChar(s[1]);
            }
        }
    }

    public void Dispose() => _watch?.Dispose();

    // Taps the server reported over the window that the window library's state never showed: fed as a
    // press and a release, which the input model hands out on the frames to come.
    private void FeedMissedTaps(InputState input, bool down)
    {
        if (_watch is null)
        {
            return;
        }

        var missed = _missed.Sample(_watch.Presses, _watch.Releases, IsCursorOnScreen(), down);
        for (var i = 0; i < missed; i++)
        {
            input.FeedButton(PointerButton.Primary, true);
            input.FeedButton(PointerButton.Primary, false);
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        }

        return map;
    }
}

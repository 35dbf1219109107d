using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Counts the presses and releases of the left mouse button as the X server reports them, on a thread and
/// a display connection of its own. The window library keeps only the button's state after each poll of its
/// events, so a tap that presses and releases between two polls (a touchpad tap on a slow frame) leaves no
/// trace there; these counts do. Null where there is no X server or no input extension.
/// </summary>
internal sealed unsafe class X11ButtonWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Thread _thread;
    private volatile bool _stop;
    private int _presses;
    private int _releases;

    private X11ButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _thread = new Thread(Run) { IsBackground = true, Name = "X11 button watch" };
        _thread.Start();
    }

    public int Presses => Volatile.Read(ref _presses);

    public int Releases => Volatile.Read(ref _releases);

    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // From 2.1 on, raw events come to every client that asks, also while another holds the button grab.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            // Raw events come from the devices, whatever window is under the pointer; the pump counts them
            // only while its window has the focus and the pointer.
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }

    private void Run()
    {
        // An XEvent is 24 longs; the generic-event cookie lies over it.
        var ev = stackalloc byte[192];
        while (!_stop)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0)
                {
                    continue;
                }

                var type = *(int*)(ev + 36);
                var data = *(byte**)(ev + 48);

                // XIRawEvent: the button number follows time, device and source.
                if (data is not null && *(int*)(data + 56) == LeftButton)
                {
                    if (type == RawButtonPress)
                    {
                        Interlocked.Increment(ref _presses);
                    }
                    else if (type == RawButtonRelease)
                    {
                        Interlocked.Increment(ref _releases);
                    }
                }

                XFreeEventData(_display, ev);
            }

            Thread.Sleep(1);
        }

        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);
}

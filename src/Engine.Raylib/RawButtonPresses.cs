using System.Runtime.InteropServices;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Counts the mouse-button presses the X server reports, on a connection of its own (the input extension's raw
/// button events, which any client may watch without taking them from the window). The window's own state says
/// only whether a button is down when it polls, so a press and release between two polls (one long frame) would be
/// lost; these counts keep it. Null from <see cref="Open"/> without an X display or libXi (Wayland, a bare system):
/// the window then works from its state alone.
/// </summary>
internal sealed unsafe class RawButtonPresses : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;
    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);

    private RawButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static RawButtonPresses? Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || Native.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = Native.XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var selection = new EventMask { deviceid = AllMasterDevices, mask_len = 4, mask = mask };
            _ = Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &selection, 1);
            _ = Native.XFlush(display);
            return new RawButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds the presses of the left, right and middle buttons seen since the last call to <paramref name="presses"/>
    /// (indices 0, 1, 2); with <paramref name="keep"/> false (the window not focused, the pointer elsewhere) they are
    /// read and dropped: they were meant for another window.
    /// </summary>
    public void Drain(int[] presses, bool keep)
    {
        if (_display == IntPtr.Zero) return;
        while (Native.XPending(_display) > 0)
        {
            _ = Native.XNextEvent(_display, _event);
            var cookie = (Cookie*)_event;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (Native.XGetEventData(_display, _event) == 0) continue;
            if (cookie->evtype == RawButtonPress && keep)
            {
                // XIRawEvent: the button number ("detail") follows the header, the time and the two device ids.
                var detail = *(int*)((byte*)cookie->data + 56);
                var index = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (index >= 0) presses[index]++;
            }
            Native.XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = Native.XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // The generic event's cookie, as the X library lays it out on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    private static class Native
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XPending(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XNextEvent(IntPtr display, IntPtr ev);
        [DllImport("libX11.so.6")] public static extern int XGetEventData(IntPtr display, IntPtr cookie);
        [DllImport("libX11.so.6")] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);
        [DllImport("libX11.so.6")] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
            out int opcode, out int firstEvent, out int firstError);
        [DllImport("libXi.so.6")] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport("libXi.so.6")]
        public static extern int XISelectEvents(IntPtr display, IntPtr window,
            EventMask* masks, int count);
    }
}

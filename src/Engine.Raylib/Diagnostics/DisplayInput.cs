using System.Runtime.InteropServices;

namespace Gearvale.Engine.RaylibBackend.Diagnostics;

/// <summary>
/// Key and pointer events sent to the X display as a person's hands would send them (the X test extension, on a
/// connection of its own), so the window's real input path can be checked: the window sees them as the keyboard's
/// and the mouse's. Null from <see cref="Open"/> without an X display or libXtst.
/// </summary>
public sealed class DisplayInput : IDisposable
{
    /// <summary>X key symbols of the keys the checks press.</summary>
    public const ulong F12 = 0xFFC9, ControlLeft = 0xFFE3;

    private IntPtr _display;

    private DisplayInput(IntPtr display) => _display = display;

    public static DisplayInput? Open()
    {
        try
        {
            var display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (Native.XTestQueryExtension(display, out _, out _, out _, out _) != 0) return new DisplayInput(display);
            _ = Native.XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses (or lets go of) the key with that X key symbol.</summary>
    public void Key(ulong keySymbol, bool down)
    {
        _ = Native.XTestFakeKeyEvent(_display, Native.XKeysymToKeycode(_display, keySymbol), down, 0);
        _ = Native.XFlush(_display);
    }

    /// <summary>Moves the pointer to that point of the screen (pixels from its top-left corner).</summary>
    public void MoveTo(int x, int y)
    {
        _ = Native.XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = Native.XFlush(_display);
    }

    /// <summary>Presses (or lets go of) the left mouse button.</summary>
    public void LeftButton(bool down)
    {
        _ = Native.XTestFakeButtonEvent(_display, 1, down, 0);
        _ = Native.XFlush(_display);
    }

    /// <summary>Waits until the display has taken every event sent so far (they reach the window before its next
    /// poll).</summary>
    public void Sync() => _ = Native.XSync(_display, 0);

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = Native.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private static class Native
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XSync(IntPtr display, int discard);
        [DllImport("libX11.so.6")] public static extern byte XKeysymToKeycode(IntPtr display, ulong keySymbol);
        [DllImport("libXtst.so.6")]
        public static extern int XTestQueryExtension(IntPtr display, out int eventBase,
            out int errorBase, out int major, out int minor);
        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeKeyEvent(IntPtr display, uint keycode,
            [MarshalAs(UnmanagedType.Bool)] bool down, ulong delay);
        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x,
            int y, ulong delay);
        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeButtonEvent(IntPtr display, uint button,
            [MarshalAs(UnmanagedType.Bool)] bool down, ulong delay);
    }
}

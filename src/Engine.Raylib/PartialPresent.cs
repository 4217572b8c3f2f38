using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Showing only the changed boxes of the picture, for software GL on X11, where every full-window pass costs a good
/// part of a core. The back buffer is never swapped, so it keeps the last picture: the frame draws only its damaged
/// boxes there and copies just those to the window (GLX_MESA_copy_sub_buffer, which leaves the back buffer as it is).
/// Without software GL, that extension or GLX, <see cref="TryStart"/> answers null and the window swaps whole frames.
/// Main thread only.
/// </summary>
internal sealed class PartialPresent
{
    /// <summary>Environment switch: "swap" always swaps whole frames, "partial" uses partial presents on any GLX driver
    /// that can.</summary>
    public const string Setting = "GEARVALE_PRESENT";

    private const int GlRenderer = 0x1F01;
    private const int GlxScreen = 0x800C;
    private readonly IntPtr _display;

    private PartialPresent(IntPtr display) => _display = display;

    /// <summary>
    /// Every this many frames the whole back buffer is shown, so a window the desktop uncovered (and did not keep)
    /// shows its whole picture again within a second.
    /// </summary>
    public const int RefreshFrames = 60;

    private int _sinceRefresh;

    /// <summary>Call with the window's GL context current. Logs why it is not used when it is not.</summary>
    public static PartialPresent? TryStart()
    {
        var setting = Environment.GetEnvironmentVariable(Setting);
        if (setting is not (null or "" or "swap" or "partial"))
        {
            Log.Warning("[Window] " + Setting + " is \"swap\" or \"partial\", not \"" + setting + "\"; ignored");
            setting = null;
        }
        if (setting == "swap") return null;
        try
        {
            var display = Native.glXGetCurrentDisplay();
            var context = Native.glXGetCurrentContext();
            if (display == IntPtr.Zero || context == IntPtr.Zero) return null;
            var screen = Native.glXQueryContext(display, context, GlxScreen, out var s) == 0 ? s : 0;
            var extensions = Marshal.PtrToStringAnsi(Native.glXQueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var renderer = Marshal.PtrToStringAnsi(Native.glGetString(GlRenderer)) ?? "";
            var software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                           renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                           renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
            if (!software && setting != "partial") return null;
            Log.Info("[Window] partial presents on " + renderer);
            return new PartialPresent(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows the frame drawn since raylib's BeginDrawing: flushes the batch and copies the boxes (window pixels,
    /// top-left origin; none: nothing changed) to the window, or the whole back buffer once a second.
    /// </summary>
    public void Show(IReadOnlyList<PixelBox> windowBoxes)
    {
        Rlgl.DrawRenderBatchActive();
        var drawable = Native.glXGetCurrentDrawable();
        int windowW = Raylib.GetRenderWidth(), windowH = Raylib.GetRenderHeight();
        if (++_sinceRefresh >= RefreshFrames)
        {
            _sinceRefresh = 0;
            Native.glXCopySubBufferMESA(_display, drawable, 0, 0, windowW, windowH);
            return;
        }
        foreach (var b in windowBoxes)
            if (!b.IsEmpty) Native.glXCopySubBufferMESA(_display, drawable, b.X, windowH - b.Bottom, b.Width, b.Height);
        if (windowBoxes.Count == 0) Native.glFlush();
    }

    /// <summary>Whether the last frame was shown in part only (not a whole refresh).</summary>
    public bool LastShownInPart => _sinceRefresh != 0;

    /// <summary>
    /// What the display shows of the window now (its client area read back from the screen, RGBA, top row first), for
    /// checks: null when it cannot be read. Waits for the display to take every copy sent so far.
    /// </summary>
    public unsafe Image? GrabShown()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var at = Raylib.GetWindowPosition();
        // Xlib ends the process on a request outside the screen: only a window wholly on it is read.
        var screen = Native.XDefaultScreen(_display);
        if (at.X < 0 || at.Y < 0 || at.X + w > Native.XDisplayWidth(_display, screen)
            || at.Y + h > Native.XDisplayHeight(_display, screen))
            return null;
        _ = Native.XSync(_display, 0);
        var ximage =
            Native.XGetImage(_display, Native.XDefaultRootWindow(_display), (int)at.X, (int)at.Y, (uint)w, (uint)h,
            ~0UL, 2 /* ZPixmap */);
        if (ximage == IntPtr.Zero) return null;
        try
        {
            // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48 (64-bit Xlib); 32-bit pixels are B, G, R,
            // X.
            var data = *(byte**)(ximage + 16);
            var stride = *(int*)(ximage + 44);
            if (*(int*)(ximage + 48) != 32 || data == null) return null;
            var image = Raylib.GenImageColor(w, h, Raylib_cs.Color.Black);
            var rgba = (byte*)image.Data;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var src = data + y * stride + x * 4;
                    var dst = rgba + (y * w + x) * 4;
                    dst[0] = src[2]; dst[1] = src[1]; dst[2] = src[0]; dst[3] = 255;
                }
            return image;
        }
        finally
        {
            _ = Native.XDestroyImage(ximage);
        }
    }

    private static class Native
    {
        [DllImport("libX11.so.6")] public static extern int XSync(IntPtr display, int discard);
        [DllImport("libX11.so.6")] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XDefaultScreen(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XDisplayWidth(IntPtr display, int screen);
        [DllImport("libX11.so.6")] public static extern int XDisplayHeight(IntPtr display, int screen);
        [DllImport("libX11.so.6")]
        public static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y,
            uint width, uint height, ulong planes, int format);
        [DllImport("libX11.so.6")] public static extern int XDestroyImage(IntPtr image);
        [DllImport("libGL.so.1")] public static extern IntPtr glXGetCurrentDisplay();
        [DllImport("libGL.so.1")] public static extern IntPtr glXGetCurrentContext();
        [DllImport("libGL.so.1")] public static extern IntPtr glXGetCurrentDrawable();
        [DllImport("libGL.so.1")]
        public static extern int glXQueryContext(IntPtr display, IntPtr context,
            int attribute, out int value);
        [DllImport("libGL.so.1")] public static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
        [DllImport("libGL.so.1")]
        public static extern void glXCopySubBufferMESA(IntPtr display, IntPtr drawable, int x,
            int y, int width, int height);
        [DllImport("libGL.so.1")] public static extern IntPtr glGetString(int name);
        [DllImport("libGL.so.1")] public static extern void glFlush();
    }
}

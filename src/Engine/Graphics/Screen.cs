namespace Gearvale.Engine;

/// <summary>
/// The screen the game draws to: the design resolution (1280x720 by default), letterboxed into the window by the
/// backend. Screen coordinates are pixels of this resolution, origin top-left, y down.
/// </summary>
public static class Screen
{
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;

    public static int width => Runtime.Current?.ScreenWidth ?? DesignWidth;
    public static int height => Runtime.Current?.ScreenHeight ?? DesignHeight;
    public static float aspect => (float)width / height;
    /// <summary>Window pixels per screen pixel: the picture is drawn at this scale, laid out at the design
    /// size.</summary>
    public static float pixelScale => Runtime.Current?.PixelScale ?? 1f;
    public static bool fullScreen
    {
        get => Runtime.Current?.FullScreen ?? false;
        set { if (Runtime.Current is { } rt) rt.FullScreen = value; }
    }
}

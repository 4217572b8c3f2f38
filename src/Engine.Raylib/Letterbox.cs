using System.Numerics;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>Fits the design-size picture into the window, centred, keeping its aspect (bars on the sides or top and
/// bottom).</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int DesignWidth, int DesignHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        var scale = MathF.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        if (scale <= 0) scale = 1;
        var ox = (windowWidth - designWidth * scale) / 2f;
        var oy = (windowHeight - designHeight * scale) / 2f;
        return new Letterbox(scale, ox, oy, designWidth, designHeight);
    }

    /// <summary>A window pixel back to design coordinates (may fall outside the picture over the bars).</summary>
    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 design) => new(design.X * Scale + OffsetX, design.Y * Scale + OffsetY);
}

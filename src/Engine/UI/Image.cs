using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// A sprite (or a flat colour when it has none) stretched over the rectangle, tinted by <see cref="Graphic.color"/>.
/// <see cref="preserveAspect"/> fits the sprite inside instead. <see cref="Type.Filled"/> shows the part
/// <see cref="fillAmount"/> (0..1) of the picture, cut horizontally or vertically from <see cref="fillOrigin"/>.
/// <see cref="Type.Sliced"/> keeps the sprite's corners (<see cref="sliceBorder"/>, sprite pixels: left, bottom,
/// right, top) at their size and stretches the edges and the middle, so one rounded box fits every size.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    public Sprite? sprite;
    public bool preserveAspect;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public Vector4 sliceBorder;
    /// <summary>Sprite pixels per canvas unit for the sliced corners.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    internal override void Populate(ref UIDrawContext ctx, ScreenMapping mapping, Rect local, Rect screen, Rect clip)
    {
        var c = FinalColor;
        if (c.a <= 0f) return;
        Texture2D tex; Vector2 uvMin, uvMax;
        if (sprite != null)
        {
            tex = sprite.texture;
            var r = sprite.rect;
            uvMin = new Vector2(r.x / tex.width, r.y / tex.height);
            uvMax = new Vector2(r.xMax / tex.width, r.yMax / tex.height);
            if (preserveAspect && r.height > 0) screen = FitAspect(screen, r.width / r.height);
        }
        else
        {
            tex = Texture2D.whiteTexture; uvMin = Vector2.Zero; uvMax = Vector2.One;
        }
        if (type == Type.Filled)
        {
            var f = Mathf.Clamp01(fillAmount);
            if (f <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                var w = screen.width * f; var du = (uvMax.X - uvMin.X) * f;
                if (fillOrigin == 0) { screen.width = w; uvMax.X = uvMin.X + du; }
                else { screen.x = screen.xMax - w; screen.width = w; uvMin.X = uvMax.X - du; }
            }
            else
            {
                // Screen y runs down: filling from the bottom keeps the rectangle's lower edge.
                var h = screen.height * f; var dv = (uvMax.Y - uvMin.Y) * f;
                if (fillOrigin == 0) { screen.y = screen.yMax - h; screen.height = h; uvMax.Y = uvMin.Y + dv; }
                else { screen.height = h; uvMin.Y = uvMax.Y - dv; }
            }
        }
        if (type == Type.Sliced && sprite != null && sliceBorder != Vector4.Zero)
        {
            AddSliced(ref ctx, mapping, screen, tex, c, clip);
            return;
        }
        AddQuad(ref ctx, this, screen, tex, uvMin, uvMax, c, clip, material);
    }

    private void AddSliced(ref UIDrawContext ctx, ScreenMapping mapping, Rect screen, Texture2D tex, Color c, Rect clip)
    {
        var r = sprite!.rect;
        var k = pixelsPerUnitMultiplier > 0 ? 1f / pixelsPerUnitMultiplier : 1f;
        // Corner sizes on screen, shrunk together when the box is smaller than its corners.
        float l = sliceBorder.X * k * mapping.Scale.X, rgt = sliceBorder.Z * k * mapping.Scale.X;
        float b = sliceBorder.Y * k * mapping.Scale.Y, t = sliceBorder.W * k * mapping.Scale.Y;
        var fx = l + rgt > screen.width && l + rgt > 0 ? screen.width / (l + rgt) : 1f;
        var fy = b + t > screen.height && b + t > 0 ? screen.height / (b + t) : 1f;
        l *= fx; rgt *= fx; b *= fy; t *= fy;
        Span<float> xs = stackalloc float[] { screen.xMin, screen.xMin + l, screen.xMax - rgt, screen.xMax };
        // Screen y runs down: rows from the top edge.
        Span<float> ys = stackalloc float[] { screen.yMin, screen.yMin + t, screen.yMax - b, screen.yMax };
        Span<float> us = stackalloc float[] { r.x, r.x + sliceBorder.X, r.xMax - sliceBorder.Z, r.xMax };
        Span<float> vs = stackalloc float[] { r.yMax, r.yMax - sliceBorder.W, r.y + sliceBorder.Y, r.y };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (cell.width <= 0.001f || cell.height <= 0.001f) continue;
                var uvMin = new Vector2(us[col] / tex.width, vs[row + 1] / tex.height);
                var uvMax = new Vector2(us[col + 1] / tex.width, vs[row] / tex.height);
                AddQuad(ref ctx, this, cell, tex, uvMin, uvMax, c, clip, material);
            }
    }
}

using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// Base of everything an interface draws: a colour (its alpha fades the element), whether it catches the pointer
/// (<see cref="raycastTarget"/>), and an optional material (its tint multiplies the colour; "Additive" blends).
/// The canvas calls <see cref="Populate"/> each frame with the element's screen rectangle.
/// </summary>
public abstract class Graphic : Component, IColorable
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public Material? material;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    // Animation clips tint interface elements through this.
    Color IColorable.color { get => color; set => color = value; }

    /// <summary>Multiplies the colour without touching it: a selectable's state tint (normal, pressed...).</summary>
    [NonCloned] public Color stateTint = Color.white;

    /// <summary>The colour as drawn, before the canvas groups' alpha.</summary>
    protected Color FinalColor => (material != null ? color * material.color : color) * stateTint;

    /// <summary>Adds this frame's items. <paramref name="local"/> is the rectangle in its own units,
    /// <paramref name="screen"/> on screen.</summary>
    internal abstract void Populate(ref UIDrawContext ctx, ScreenMapping mapping, Rect local, Rect screen, Rect clip);

    /// <summary>Adds a textured quad covering a screen rectangle (y down) with a texture region (v up).</summary>
    protected static void AddQuad(ref UIDrawContext ctx, object source, Rect screen, Texture2D texture, Vector2 uvMin,
        Vector2 uvMax,
        Color color, Rect clip, Material? material)
    {
        var item = new DrawItem
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            P0 = new Vector2(screen.xMin, screen.yMax),
            P1 = new Vector2(screen.xMax, screen.yMax),
            P2 = new Vector2(screen.xMax, screen.yMin),
            P3 = new Vector2(screen.xMin, screen.yMin),
            UvMin = uvMin,
            UvMax = uvMax,
            Color = color,
            Clip = clip,
            Blend = material?.Blend ?? BlendMode.Alpha,
        };
        ctx.Add(ref item, source);
    }

    /// <summary>Fits a content of the given aspect (width / height) inside a rectangle, centred.</summary>
    protected static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0 || r.width <= 0 || r.height <= 0) return r;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }
}

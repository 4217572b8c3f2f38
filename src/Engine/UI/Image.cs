using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// A sprite (or a flat colour when it has none) stretched over the rectangle, tinted by <see cref="Graphic.color"/>.
/// <see cref="preserveAspect"/> fits the sprite inside instead. <see cref="Type.Filled"/> shows the part
/// <see cref="fillAmount"/> (0..1) of the picture, cut horizontally or vertically from <see cref="fillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical }

    public Sprite? sprite;
    public bool preserveAspect;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin;
    public float fillAmount = 1f;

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
        AddQuad(ref ctx, this, screen, tex, uvMin, uvMax, c, clip, material);
    }
}

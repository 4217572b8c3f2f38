/*
 * Turns a sprite into one textured quad item per frame. Collect lays the quad out around the pivot
 * in local units, picks its texture corners, projects it to screen pixels, and only then culls and
 * stamps the sort key. The bounds property repeats the layout in world space and needs no camera.
 */
using System.Numerics;

namespace Gearvale.Engine;

/// <summary>Draws a sprite at its object's transform, tinted, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    /// <summary>Drawn only inside / only outside the sprite masks covering it (see <see cref="SpriteMask"/>).</summary>
    public SpriteMaskInteraction maskInteraction;

    protected internal override void Collect(DrawList list, Camera? camera)
    {
        if (sprite == null || camera == null || color.a <= 0f) return;
        var s = sprite;
        var size = s.size;
        // Local corners are offsets from the pivot: a 200x100 pixel rect at 100 pixels per unit
        // with a centred pivot runs from (-1, -0.5) to (1, 0.5).
        var min = new Vector2(-s.pivot.X * size.X, -s.pivot.Y * size.Y);
        var max = min + size;
        var tex = s.texture;
        var item = new DrawItem
        {
            Kind = DrawKind.Quad,
            Texture = tex,
            UvMin = new Vector2(s.rect.x / tex.width, s.rect.y / tex.height),
            UvMax = new Vector2(s.rect.xMax / tex.width, s.rect.yMax / tex.height),
            Color = material != null ? color * material.color : color,
        };
        // Flipping swaps texture edges, not corners, so the quad keeps its place even with an
        // off-centre pivot, and bounds can ignore flips.
        if (flipX) (item.UvMin.X, item.UvMax.X) = (item.UvMax.X, item.UvMin.X);
        if (flipY) (item.UvMin.Y, item.UvMax.Y) = (item.UvMax.Y, item.UvMin.Y);
        if (material != null)
        {
            item.UvMin = material.TransformUv(item.UvMin); item.UvMax =
            material.TransformUv(item.UvMax);
        }
        Project(ref item, camera, transform, min, max);
        // A wide scene (the world map's five worlds) would otherwise send every sprite of it to the backend.
        if (IsOffScreen(item)) return;
        // Also records this renderer as the item's source, through which SpriteMasking later reads
        // maskInteraction.
        StampKey(ref item, transform.position.Z);
        list.Add(item);
    }

    /// <summary>World-space bounds of the drawn quad (axis-aligned, rotation included).</summary>
    public Rect bounds
    {
        get
        {
            if (sprite == null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var size = sprite.size;
            var min = new Vector2(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y);
            var m = transform.localToWorld;
            // All four corners are needed because rotation can make any of them extreme: a 2x1
            // sprite turned 90 degrees has 1x2 bounds.
            Span<Vector2> pts = stackalloc Vector2[4];
            pts[0] = Vector2.Transform(min, m);
            pts[1] = Vector2.Transform(min + new Vector2(size.X, 0), m);
            pts[2] = Vector2.Transform(min + size, m);
            pts[3] = Vector2.Transform(min + new Vector2(0, size.Y), m);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in pts)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 =
                MathF.Max(y1, p.Y);
            }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Shared pieces of the machines' art. A board cell is drawn on a <see cref="Cell"/> px canvas baked at
/// <see cref="Ppu"/> pixels per unit, so one drawing covers exactly one cell (1.28 units). Machines at angle 0 face
/// the way their kind's code expects (the belt delivers south). Bump <see cref="Version"/> when a drawing changes.
/// </summary>
public static class MachineArt
{
    public const int Cell = 160;
    public const float Ppu = 125f;
    public const string Version = "5";

    /// <summary>Sorting layers of a machine's parts, back to front (pieces draw between Bloc and Bloc_Up).</summary>
    public const string LayerDown = "Bloc_Down";
    public const string LayerScrolling = "Bloc_scrolling";
    public const string LayerBody = "Bloc";
    public const string LayerUp = "Bloc_Up";
    public const string LayerDeco = "Bloc_Deco";

    public static SKPoint Mid => new(Cell / 2f, Cell / 2f);

    /// <summary>A baked sprite under "machines/"; pivot normalised (centre by default).</summary>
    public static Sprite Sprite(string name, Action<SKCanvas> draw, int width = Cell, int height = Cell,
        Vector2? pivot = null) =>
        Art.Sprite("machines/" + name, width, height, Version, draw, Ppu, pivot);

    /// <summary>A child object carrying a sprite on a layer; position in units relative to the parent.</summary>
    public static SceneObject Part(Transform parent, string name, Sprite? sprite, string layer, int order = 0,
        float x = 0f, float y = 0f, Color? tint = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(x, y, 0f);
        if (sprite != null)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            if (tint.HasValue) r.color = tint.Value;
        }
        return o;
    }

    /// <summary>
    /// The empty "Symbol" child of a colour mark, <paramref name="size"/> units across, just above the mark; the
    /// machine's code gives it the symbol of the colour it shows.
    /// </summary>
    public static SceneObject SymbolSlot(Transform mark, string layer, int order, float size)
    {
        var o = new SceneObject(ColorSymbolSprites.NODE, mark);
        o.transform.localScale = new Vector3(size, size, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o;
    }

    /// <summary>An empty grouping node.</summary>
    public static SceneObject Node(Transform parent, string name, float x = 0f, float y = 0f) =>
        Part(parent, name, null, LayerBody, 0, x, y);

    /// <summary>Pixels of a cell canvas to units (for placing parts drawn on their own canvases).</summary>
    public static float Units(float pixels) => pixels / Ppu;

    /// <summary>
    /// The machine's floor plate: a rounded square a little inside the cell in the machine's colour, with a darker
    /// inner well where the piece sits and a bolt in each corner.
    /// </summary>
    public static void Plate(SKCanvas c, SKColor color, bool well = true)
    {
        var r = new SKRect(10, 10, Cell - 10, Cell - 10);
        c.RoundedBox(r, color, 30);
        if (well)
        {
            var w = new SKRect(34, 34, Cell - 34, Cell - 34);
            c.RoundedBox(w, Palette.Mix(color, Palette.Cream, 0.55f), 20, ShapeLook.Inset);
        }
        foreach (var (x, y) in new[] { (24f, 24f), (Cell - 24f, 24f), (24f, Cell - 24f), (Cell - 24f, Cell - 24f) })
            c.Bolt(new SKPoint(x, y), 6.5f);
    }

    /// <summary>A small fat arrow badge on the plate's edge showing where pieces go (angle: 0 right, 90 up).</summary>
    public static void PortArrow(SKCanvas c, SKPoint at, float angleDeg, SKColor color, float length = 26f) =>
        c.Arrow(at, length, angleDeg, color, length * 0.36f, ShapeLook.Inset);

    /// <summary>The padlock badge shown on machines the player may not move.</summary>
    public static Sprite Locked() => Sprite("locked", c =>
    {
        var m = new SKPoint(32, 34);
        using (var shackle = new SKPath())
        {
            shackle.AddArc(new SKRect(m.X - 13, m.Y - 27, m.X + 13, m.Y - 1), 180, 180);
            c.Outline(shackle, Palette.Darken(Palette.Metal, 0.5f), 11f);
            c.Outline(shackle, Palette.Metal, 6f);
        }
        c.RoundedBox(new SKRect(m.X - 20, m.Y - 10, m.X + 20, m.Y + 20), Palette.Yellow, 8);
        c.Circle(new SKPoint(m.X, m.Y + 3), 4.5f, Palette.Ink, ShapeLook.Flat);
        using var slot =
            new SKPaint { IsAntialias = true, Color = Palette.Ink, StrokeWidth = 3.5f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(m.X, m.Y + 4, m.X, m.Y + 12, slot);
    }, 64, 64);

    /// <summary>A solid shard of a piece: a white triangle with a dark rim, tinted by the burst with a piece's
    /// colour.</summary>
    public static Sprite Chunk() => Sprite("chunk", c =>
    {
        using var shard = new SKPath();
        shard.MoveTo(8, 54); shard.LineTo(32, 8); shard.LineTo(56, 54); shard.Close();
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawPath(shard, fill);
        c.Outline(shard, new SKColor(0x3A, 0x2F, 0x4A), 5f);
    }, 64, 64);

    /// <summary>A soft white-to-clear glow dot (tinted by renderers).</summary>
    public static Sprite Glow() => Sprite("glow", c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
            new[] { new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
        c.DrawCircle(32, 32, 32, p);
        p.Shader.Dispose();
    }, 64, 64);

    /// <summary>Adds the lock marker (hidden until the machine's code shows it) at the machine's top-left
    /// corner.</summary>
    public static SceneObject AddLocked(Transform body)
    {
        var o = Part(body, "Locked", Locked(), LayerDeco, 5, -0.42f, 0.42f);
        o.transform.localScale = new Vector3(0.8f);
        o.AddComponent<UprightMarker>();
        o.SetActive(false);
        return o;
    }
}

/// <summary>
/// Keeps a marker upright at a fixed corner of its machine whichever way the machine's visual is turned (a belt turns
/// its whole visual): the padlock stays readable at the top-left.
/// </summary>
public sealed class UprightMarker : Component
{
    /// <summary>Offset from the machine's centre, world units.</summary>
    public Vector2 corner = new(-0.42f, 0.42f);

    protected override void OnEnable() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        var machine = transform.parent?.parent?.parent;
        if (machine == null) return;
        var p = machine.position;
        transform.position = new Vector3(p.X + corner.X, p.Y + corner.Y, transform.position.Z);
        transform.angle = 0f;
    }
}

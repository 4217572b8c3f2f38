using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Executes a sorted draw list, in design pixels (y down), into the current target: a texture under a 2D camera's
/// zoom, or the window with the picture's viewport and a projection in design pixels.
/// </summary>
internal sealed class DrawListExecutor(TextureCache textures, FontAtScale<Font> fonts)
{
    private Engine.BlendMode _blend;
    private Rect _clip;
    private uint _lastTexture;

    /// <summary>How many times the last list switched GPU texture (each switch ends a draw batch).</summary>
    public int TextureChanges { get; private set; }

    /// <summary>The game's font at the design size (measurements) and at the picture's scale (drawing).</summary>
    public FontAtScale<Font> Fonts { get; } = fonts;

    /// <summary>Target pixels per design pixel (the 2D camera's zoom): scissor rectangles are given in target
    /// pixels.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Where the picture's top-left corner is in the target, in target pixels (scissor rectangles are moved by
    /// it).</summary>
    public Vector2 Origin { get; set; }

    /// <summary>
    /// When set, nothing is drawn outside this box (target pixels, top-left origin): each item's own clip is cut to
    /// it. The caller has it scissored already.
    /// </summary>
    public PixelBox? Bound { get; set; }

    public void Execute(DrawList list) => Execute(list, 0, list.Count);

    /// <summary>Executes the items [start, start + count) of the list (only those <paramref name="only"/> lets through,
    /// when given).</summary>
    public void Execute(DrawList list, int start, int count, Func<int, bool>? only = null)
    {
        _blend = Engine.BlendMode.Alpha;
        _clip = default;
        _lastTexture = 0;
        TextureChanges = 0;
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        var items = list.Items;
        for (var i = start; i < start + count; i++)
        {
            if (only != null && !only(i)) continue;
            ref readonly var item = ref items[i];
            SetBlend(item.Blend);
            SetClip(item.Clip);
            switch (item.Kind)
            {
                case DrawKind.Quad: Quad(item); break;
                case DrawKind.Text: Text(item); break;
                case DrawKind.Triangles: Triangles(item); break;
            }
        }
        SetClip(default);
        Raylib.EndBlendMode();
    }

    private void SetBlend(Engine.BlendMode b)
    {
        if (b == _blend) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(b switch
        {
            Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
        _blend = b;
    }

    private void SetClip(Rect clip)
    {
        if (clip.Equals(_clip)) return;
        Rlgl.DrawRenderBatchActive();
        if (clip.width > 0)
        {
            // Round both edges so neighbouring clip rectangles share their border pixel instead of overlapping.
            int x0 = (int)MathF.Round(clip.x * Scale + Origin.X), y0 = (int)MathF.Round(clip.y * Scale + Origin.Y);
            int x1 = (int)MathF.Round((clip.x + clip.width) * Scale + Origin.X),
                y1 = (int)MathF.Round((clip.y + clip.height) * Scale + Origin.Y);
            var box = new PixelBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            if (Bound is { } bound) box = box.Intersect(bound);
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        }
        else if (Bound is { } bound) Raylib.BeginScissorMode(bound.X, bound.Y, bound.Width, bound.Height);
        else Raylib.EndScissorMode();
        _clip = clip;
    }

    private static RlColor ToRl(Engine.Color c) =>
        new((byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    private void Quad(in DrawItem it)
    {
        var tex = it.Texture ?? Engine.Texture2D.whiteTexture;
        var gpu = textures.Get(tex);
        if (gpu.Id != _lastTexture) { TextureChanges++; _lastTexture = gpu.Id; }
        var c = ToRl(it.Color);
        var lo = gpu.Map(it.UvMin); var hi = gpu.Map(it.UvMax);
        // Begin resets the batch's texture when the draw mode changes: bind the texture after it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(lo.X, hi.Y); Rlgl.Vertex2f(it.P3.X, it.P3.Y);
        Rlgl.TexCoord2f(lo.X, lo.Y); Rlgl.Vertex2f(it.P0.X, it.P0.Y);
        Rlgl.TexCoord2f(hi.X, lo.Y); Rlgl.Vertex2f(it.P1.X, it.P1.Y);
        Rlgl.TexCoord2f(hi.X, hi.Y); Rlgl.Vertex2f(it.P2.X, it.P2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangles(in DrawItem it)
    {
        if (it.Vertices == null || it.Indices == null) return;
        var tex = it.Texture ?? Engine.Texture2D.whiteTexture;
        // World counter-clockwise triangles turn clockwise on a y-down screen: no culling for meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(it.Indices.Length);
        // Begin resets the batch's texture when the draw mode changes: bind the texture after it.
        var gpu = textures.Get(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        var tint = it.Color;
        for (var i = 0; i + 2 < it.Indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                var v = it.Indices[i + k];
                var col =
                    ToRl(
                    (it.VertexColors != null && v < it.VertexColors.Length ? it.VertexColors[v]
                        : Engine.Color.white) * tint);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                var uv = gpu.Map(it.Uvs != null && v < it.Uvs.Length ? it.Uvs[v] : Vector2.Zero);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(it.Vertices[v].X, it.Vertices[v].Y);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Text(in DrawItem it)
    {
        if (string.IsNullOrEmpty(it.Text) || it.FontSize <= 0) return;
        var color = ToRl(it.Color);
        // Glyphs rasterised at the design size × the zoom, so the zoom does not magnify them.
        var font = Fonts.For(Scale);
        var spacing = it.FontSize / 20f;
        var lines = it.Text.Split('\n');
        var y = 0f;
        foreach (var line in lines)
        {
            var size = Raylib.MeasureTextEx(font, line, it.FontSize, spacing);
            var ox = it.Align switch { TextAlign.Center => size.X / 2f, TextAlign.Right => size.X, _ => 0f };
            Raylib.DrawTextPro(font, line, it.TextPosition, new Vector2(ox, -y), it.Rotation, it.FontSize, spacing,
                color);
            y += it.FontSize * 1.15f;
        }
    }

    /// <summary>Size of the text in design pixels, from the design-size glyphs whatever the window's size.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        var spacing = fontSize / 20f;
        var w = 0f; var lines = text.Split('\n');
        foreach (var l in lines) w = MathF.Max(w, Raylib.MeasureTextEx(Fonts.Design, l, fontSize, spacing).X);
        return new Vector2(w, fontSize * (1 + 1.15f * (lines.Length - 1)));
    }
}

using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>Executes a sorted draw list into the current render target (design-size pixels, y down).</summary>
internal sealed class DrawListExecutor(TextureCache textures, Font font)
{
    private Engine.BlendMode _blend;
    private Rect _clip;

    public Font Font { get; set; } = font;

    public void Execute(DrawList list)
    {
        _blend = Engine.BlendMode.Alpha;
        _clip = default;
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        foreach (ref readonly var item in list.Items)
        {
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
        if (clip.width > 0) Raylib.BeginScissorMode((int)clip.x, (int)clip.y, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
        else Raylib.EndScissorMode();
        _clip = clip;
    }

    private static RlColor ToRl(Engine.Color c) =>
        new((byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    private void Quad(in DrawItem it)
    {
        var tex = it.Texture ?? Engine.Texture2D.whiteTexture;
        var id = textures.Get(tex);
        var c = ToRl(it.Color);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(it.UvMin.X, it.UvMax.Y); Rlgl.Vertex2f(it.P3.X, it.P3.Y);
        Rlgl.TexCoord2f(it.UvMin.X, it.UvMin.Y); Rlgl.Vertex2f(it.P0.X, it.P0.Y);
        Rlgl.TexCoord2f(it.UvMax.X, it.UvMin.Y); Rlgl.Vertex2f(it.P1.X, it.P1.Y);
        Rlgl.TexCoord2f(it.UvMax.X, it.UvMax.Y); Rlgl.Vertex2f(it.P2.X, it.P2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangles(in DrawItem it)
    {
        if (it.Vertices == null || it.Indices == null) return;
        var tex = it.Texture ?? Engine.Texture2D.whiteTexture;
        Rlgl.SetTexture(textures.Get(tex));
        Rlgl.Begin(DrawMode.Triangles);
        var tint = it.Color;
        for (var i = 0; i + 2 < it.Indices.Length; i += 3)
        {
            // Emit each triangle counter-clockwise on screen so back-face culling never hides it.
            int a = it.Indices[i], b = it.Indices[i + 1], cI = it.Indices[i + 2];
            var pa = it.Vertices[a]; var pb = it.Vertices[b]; var pc = it.Vertices[cI];
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0) (b, cI) = (cI, b);
            foreach (var v in new[] { a, b, cI })
            {
                var col = ToRl((it.VertexColors != null && v < it.VertexColors.Length ? it.VertexColors[v] : Engine.Color.white) * tint);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                var uv = it.Uvs != null && v < it.Uvs.Length ? it.Uvs[v] : Vector2.Zero;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(it.Vertices[v].X, it.Vertices[v].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Text(in DrawItem it)
    {
        if (string.IsNullOrEmpty(it.Text) || it.FontSize <= 0) return;
        var color = ToRl(it.Color);
        var spacing = it.FontSize / 20f;
        var lines = it.Text.Split('\n');
        var y = 0f;
        foreach (var line in lines)
        {
            var size = Raylib.MeasureTextEx(Font, line, it.FontSize, spacing);
            var ox = it.Align switch { TextAlign.Center => size.X / 2f, TextAlign.Right => size.X, _ => 0f };
            Raylib.DrawTextPro(Font, line, it.TextPosition, new Vector2(ox, -y), it.Rotation, it.FontSize, spacing, color);
            y += it.FontSize * 1.15f;
        }
    }

    public Vector2 Measure(string text, float fontSize)
    {
        var spacing = fontSize / 20f;
        var w = 0f; var lines = text.Split('\n');
        foreach (var l in lines) w = MathF.Max(w, Raylib.MeasureTextEx(Font, l, fontSize, spacing).X);
        return new Vector2(w, fontSize * (1 + 1.15f * (lines.Length - 1)));
    }
}

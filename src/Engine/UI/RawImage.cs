using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>A texture drawn over the rectangle (piece icons, video frames); <see cref="uvRect"/> picks a region (v
/// up).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>The material's texture when the raw image has none of its own (icons given as materials).</summary>
    public Texture2D? mainTexture => texture ?? material?.mainTexture;

    internal override void Populate(ref UIDrawContext ctx, ScreenMapping mapping, Rect local, Rect screen, Rect clip)
    {
        var c = FinalColor;
        var tex = mainTexture;
        if (c.a <= 0f || tex == null) return;
        AddQuad(ref ctx, this, screen, tex, uvRect.min, uvRect.max, c, clip, material);
    }
}

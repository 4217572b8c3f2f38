using Gearvale.Content.Factory;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>
/// The play scene in a window larger than the design size: the layout stays the design's, and the draw list
/// carries the art baked for the window's pixels.
/// </summary>
public sealed class PictureScaleTests : IDisposable
{
    private readonly PlaySceneEngine _engine = new();
    private Runtime _rt => _engine.Rt;

    public void Dispose() => _engine.Dispose();

    /// <summary>(drawn texture, the renderer's own texture) of every sprite item drawn with baked art.</summary>
    private List<(Texture2D drawn, Texture2D own)> BakedSprites() =>
        _rt.LastDrawList.Items.ToArray()
            .Where(i => i.Source is SpriteRenderer { sprite.texture.scaledVariant: not null })
            .Select(i => (i.Texture!, ((SpriteRenderer)i.Source!).sprite!.texture)).ToList();

    [Fact]
    public void At_2560x1440_the_draw_list_carries_art_baked_at_twice_the_design_scale_and_the_layout_is_unchanged()
    {
        // The layout is compared as placed: quads not shrunk to their pictures' visible part, whose edge moves by a
        // texel of the picture at each scale.
        _rt.LastDrawList.TrimToVisible = false;
        Assert.True(PlayEntry.Open(_rt, "W1_1_TREE"));
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null && Board.instance != null, 3));
        _rt.RunFor(0.5);
        var design = _rt.LastDrawList.Items.ToArray().Select(i => (i.P0, i.P2)).ToArray();

        // What the window backend sets for a 2560x1440 window showing the 1280x720 design picture.
        _rt.PixelScale = 2560f / Screen.DesignWidth;
        _rt.Step(0);
        var items = BakedSprites();
        Assert.True(items.Count > 20, items.Count + " baked sprites drawn");
        Assert.All(items, p =>
        {
            Assert.Equal(2f, p.drawn.bakeScale);
            Assert.Equal((2 * p.own.width, 2 * p.own.height), (p.drawn.width, p.drawn.height));
        });
        // The pieces' pictures too, painted again with twice the pixels.
        var pieces = BakedSprites().Where(p => p.own.name.StartsWith("Piece ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal((256, 256), (p.drawn.width, p.drawn.height)));
        // Same quads, in design pixels.
        Assert.Equal(design, _rt.LastDrawList.Items.ToArray().Select(i => (i.P0, i.P2)).ToArray());

        // Back to the design size: the design-size bakes again.
        _rt.PixelScale = 1f;
        _rt.Step(0);
        Assert.All(BakedSprites(), p => Assert.Same(p.own, p.drawn));
    }

    /// <summary>
    /// Texture pixels across each drawn quad of a texture made by code outside the art baker (pieces, colour
    /// symbols, inventory icons), per window pixel it covers, the least of each kind.
    /// </summary>
    private Dictionary<string, float> CodeDrawnDensity(float pixelScale)
    {
        var density = new Dictionary<string, float>();
        foreach (var i in _rt.LastDrawList.Items)
        {
            if (i.Kind != DrawKind.Quad || i.Texture is not { } t) continue;
            var kind = t.name.StartsWith("Piece ", StringComparison.Ordinal) ? "piece"
                : t.name.StartsWith("Symbol ", StringComparison.Ordinal) ? "symbol"
                : t.name.StartsWith("inventory/", StringComparison.Ordinal) ? "icon" : null;
            var across = (i.P1 - i.P0).Length() * pixelScale;
            if (kind == null || across < 1) continue;
            var texels = MathF.Abs(i.UvMax.X - i.UvMin.X) * t.width / across;
            density[kind] = density.TryGetValue(kind, out var d) ? MathF.Min(d, texels) : texels;
        }
        return density;
    }

    /// <summary>
    /// However large the window, the pieces, the machines' colour symbols and the inventory icons are drawn with at
    /// least one texture pixel per window pixel (not magnified by the filter), and at the design size from their
    /// own pictures.
    /// </summary>
    [Theory]
    [InlineData("W1_1_TREE", 1, "icon piece")]    // a belt in the inventory
    [InlineData("W1_5_BOAT", 2, "icon piece symbol")]  // a painter: its colour mark shows a symbol
    public void Pieces_colour_symbols_and_icons_are_never_magnified_at_any_window_size(string blueprint, int puzzle,
        string kinds)
    {
        Assert.True(PlayEntry.Open(_rt, blueprint, puzzle));
        Assert.True(_rt.RunUntil(() => FactoryManager.instance != null && Board.instance != null, 3));
        _rt.RunFor(0.5);
        foreach (var scale in new[] { 1f, 1.5f, 2f, 2.5f, 3f, 4f })
        {
            _rt.PixelScale = scale;
            _rt.Step(0);
            var density = CodeDrawnDensity(scale);
            Assert.Equal(kinds.Split(' '), density.Keys.Order());
            Assert.All(density,
                d =>
                Assert.True(d.Value >= 1f, $"{d.Key} at scale {scale}: {d.Value:F2} texture pixels per window pixel"));
        }
        _rt.PixelScale = 1f;
        _rt.Step(0);
        Assert.All(BakedSprites().Where(p => p.own.name.StartsWith("Symbol ", StringComparison.Ordinal)),
            p => Assert.Same(p.own, p.drawn));
    }
}

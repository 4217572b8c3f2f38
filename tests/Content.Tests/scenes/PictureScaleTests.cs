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
    private readonly string _dataDir = Directory.CreateTempSubdirectory("gv-scale-").FullName;
    private readonly Runtime _rt;

    public PictureScaleTests()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        _rt = new Runtime { DataDirectoryOverride = _dataDir };
        ContentCatalog.Register(_rt);
        if (!_rt.Resources.Contains(BlocData.RESOURCE_NAME)) FactoryContent.Register(_rt);
        SaveProfile.WipeSave();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>(drawn texture, the renderer's own texture) of every sprite item drawn with baked art.</summary>
    private List<(Texture2D drawn, Texture2D own)> BakedSprites() =>
        _rt.LastDrawList.Items.ToArray()
            .Where(i => i.Source is SpriteRenderer { sprite.texture.scaledVariant: not null })
            .Select(i => (i.Texture!, ((SpriteRenderer)i.Source!).sprite!.texture)).ToList();

    [Fact]
    public void At_2560x1440_the_draw_list_carries_art_baked_at_twice_the_design_scale_and_the_layout_is_unchanged()
    {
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
        // Same quads, in design pixels.
        Assert.Equal(design, _rt.LastDrawList.Items.ToArray().Select(i => (i.P0, i.P2)).ToArray());

        // Back to the design size: the design-size bakes again.
        _rt.PixelScale = 1f;
        _rt.Step(0);
        Assert.All(BakedSprites(), p => Assert.Same(p.own, p.drawn));
    }
}

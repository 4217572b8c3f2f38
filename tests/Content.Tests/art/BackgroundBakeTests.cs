using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Gearvale.Content.Factory;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content.Tests.art;

/// <summary>Bakes on the background threads give what a bake on the asking thread gives, and arrive in time.</summary>
// Switches the process-wide art settings (disk cache, background baking): runs alone, like the cache tests.
[Collection(ProcessArtCache.Name)]
public sealed class BackgroundBakeTests : IDisposable
{
    private readonly bool _diskCache = Art.UseDiskCache;

    public BackgroundBakeTests()
    {
        Log.WriteToConsole = false;
        Art.UseDiskCache = false;
    }

    public void Dispose()
    {
        Art.UseDiskCache = _diskCache;
        Log.WriteToConsole = true;
        // Sounds and art still being made in the background must not outlive the test.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
    }

    /// <summary>Every drawing the start screen and a play scene holding every machine kind ask for, plus the style
    /// sheet.</summary>
    private static ArtDrawing[] WholeArtSet()
    {
        using (var rt = new Runtime())
        {
            ContentCatalog.Register(rt);
            if (!rt.Resources.Contains(BlocData.ResourceName)) FactoryContent.Register(rt);
            SaveProfile.WipeSave();
            rt.Scenes.LoadScene("1_Start");
            rt.Step(1.0 / 60.0);
            var level = PlayEntry.LoadLevel("dev_all_machines")!;
            var blueprint = new BlueprintData { name = "W1_1_ART", levels = new[] { level } };
            rt.Resources.Register(FactoryContent.BlueprintFolder + "/" + blueprint.name, blueprint);
            Assert.True(PlayEntry.OpenDirect(rt, blueprint.name, 0));
            rt.RunFor(0.5);
            FactoryManager.configurationObject = null;
        }
        foreach (var d in ArtSheet.Drawings) Art.Bake(d);
        // The art tests' own drawings count calls; they are not part of the game's art.
        return Art.Drawings.Where(d => !d.Name.StartsWith("test/", StringComparison.Ordinal)).ToArray();
    }

    private static string Hash(Color32[] pixels) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(pixels.AsSpan())));

    [Fact]
    public void Baking_the_whole_art_set_in_parallel_gives_the_same_pixels_as_one_after_another()
    {
        var set = WholeArtSet();
        foreach (var area in new[] { "machines/", "start/", "ingame/", "doors/", "mascot/", "notepad/", "inventory/",
            "sheet/" })
            Assert.Contains(set, d => d.Name.StartsWith(area, StringComparison.Ordinal));

        // All queued at once on the background threads, each on its own surface, no cache.
        var parallel = set.Select(d => new Deferred<ArtBake.Result>(() =>
            ArtBake.Run(new ArtBake.Request(d.Name, "k", d.Width, d.Height, d.Draw, CacheDirectory: null)))
            .InBackground()).ToArray();
        var sequential = set.Select(d =>
            Hash(Texture2D.TopDownRgbaToPixels(d.Width, d.Height, Art.Render(d.Width, d.Height, d.Draw)))).ToArray();

        var different = new List<string>();
        for (var i = 0; i < set.Length; i++)
        {
            var result = parallel[i].Result;
            Assert.True(result.Drawn,
                set[i].Name + " failed: " + string.Join("; ", result.Notes.Select(n => n.Message)));
            if (Hash(result.Pixels) != sequential[i]) different.Add(set[i].Name);
        }
        Assert.Empty(different);
    }

    [Fact]
    public void A_frame_that_draws_a_texture_still_baking_waits_for_it_and_shows_it_whole()
    {
        using var release = new ManualResetEventSlim(false);
        using var started = new ManualResetEventSlim(false);
        var platform = new PixelReadingPlatform();
        using var rt = new Runtime(platform);
        new SceneObject("cam").AddComponent<Camera>();
        var slow = Art.Sprite("test/slow_" + Guid.NewGuid().ToString("N"), 16, 16, "1", c =>
        {
            started.Set();
            release.Wait();
            using var red = new SKPaint { Color = SKColors.Red };
            c.DrawRect(0, 0, 16, 16, red);
        });
        new SceneObject("slow").AddComponent<SpriteRenderer>().sprite = slow;

        // The drawing is running on a background thread when the frame needs it: the frame waits for the end.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(slow.texture.isReady);
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); release.Set(); });
        rt.Step(1 / 60.0);
        Assert.Equal(new Color32(255, 0, 0, 255), Assert.Single(platform.Centres));
    }

    [Fact]
    public void A_bake_nobody_has_started_is_drawn_by_the_frame_that_needs_it()
    {
        var platform = new PixelReadingPlatform();
        using var rt = new Runtime(platform);
        new SceneObject("cam").AddComponent<Camera>();
        Art.BakeInBackground = false;
        Sprite sprite;
        int? drawnOn = null;
        try
        {
            sprite = Art.Sprite("test/lazy_" + Guid.NewGuid().ToString("N"), 16, 16, "1", c =>
            {
                drawnOn = Environment.CurrentManagedThreadId;
                using var blue = new SKPaint { Color = SKColors.Blue };
                c.DrawRect(0, 0, 16, 16, blue);
            });
        }
        finally { Art.BakeInBackground = true; }
        new SceneObject("lazy").AddComponent<SpriteRenderer>().sprite = sprite;
        Thread.Sleep(50);
        Assert.Null(drawnOn);

        rt.Step(1 / 60.0);
        Assert.Equal(Environment.CurrentManagedThreadId, drawnOn);
        Assert.Equal(new Color32(0, 0, 255, 255), Assert.Single(platform.Centres));
    }

    /// <summary>Reads the centre pixel of every texture drawn, as the window backend reads pixels to upload
    /// them.</summary>
    private sealed class PixelReadingPlatform : IPlatform
    {
        public readonly List<Color32> Centres = new();
        public bool IsHeadless => true;
        public void PollInput(InputState input) { }
        public System.Numerics.Vector2 MeasureText(string text, float fontSize) =>
            new(text.Length * fontSize * 0.5f, fontSize);

        public void Present(DrawList list)
        {
            foreach (var item in list.Items)
                if (item.Texture is { } t
                    && t != Texture2D.whiteTexture) Centres.Add(t.GetPixel(t.width / 2, t.height / 2));
        }
    }
}

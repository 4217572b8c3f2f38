/*
 * Tests the two places where Art.Bake finds a finished drawing, textures in memory and picture
 * files on disk, and what happens when the file is stale, damaged or not a file. The constructor
 * points the cache at a folder of its own and captures the log. Start empties the memory and bakes
 * again, so the drawing must come from disk or be drawn anew, and _draws tells which. Most disk
 * tests call Start, change the file or the request, and call Start again. The settings of Art are
 * static, so Dispose has to undo what a test changed.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Tests.art;

// The baked-art cache is process-wide by design (a drawing is baked once per process, whichever engine asks), and
// these tests move its directory and empty it: they run alone, after the parallel tests.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessArtCache
{
    public const string Name = "process-wide art cache";
}

/// <summary>
/// A test class that moves or empties the cache belongs in this collection, or it would disturb
/// tests running beside it.
/// </summary>
[Collection(ProcessArtCache.Name)]
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, so Art has to make it on the first write.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-art-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;
    /// <summary>
    /// Counts the runs of Drawing; an unchanged count after a bake means the picture came from a
    /// cache.
    /// </summary>
    private int _draws;

    public ArtCacheTests()
    {
        Log.WriteToConsole = false;
        _log = Log.Capture();
        Art.CacheDirectory = _dir;
        Art.UseDiskCache = true;
        // Textures from earlier tests may still be in memory and would hide what the disk cache
        // does.
        Art.ForgetLoaded();
    }

    public void Dispose()
    {
        _log.Dispose();
        Art.CacheDirectory = null;
        Art.ReleaseOldScenes = false;
        Art.ForgetLoaded();
        // False when the path holds a file, so a test that puts one there must delete it itself.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // Soft edges, a gradient, a blurred shadow and half-transparent pixels: everything a lossy or premultiplied
    // round trip would change.
    private void Drawing(SKCanvas c)
    {
        _draws++;
        c.Circle(new SKPoint(40, 40), 28, Palette.Sky);
        c.Face(new SKRect(16, 16, 64, 64), Mood.Happy);
        using var glass = new SKPaint { Color = new SKColor(255, 80, 40, 77), IsAntialias = true };
        c.DrawCircle(62, 20, 13.3f, glass);
    }

    /// <summary>
    /// Stands for a fresh start of the game. Complete waits for the pixels, so _draws can be read
    /// as soon as this returns.
    /// </summary>
    private Texture2D Start(string version = "1", int width = 80, int height = 72, string name = "test/ball")
    {
        Art.ForgetLoaded();
        var texture = Art.Bake(name, width, height, version, Drawing);
        texture.Complete();
        return texture;
    }

    /// <summary>
    /// An absent folder counts as an empty cache.
    /// </summary>
    private string[] CacheFiles() => Directory.Exists(_dir) ? Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).ToArray() : Array.Empty<string>();

    [Fact]
    public void A_texture_stays_while_a_recent_scene_asked_for_it_and_goes_once_none_did()
    {
        Art.UseDiskCache = false;
        Art.ReleaseOldScenes = true;
        // Made in a method of its own so no local of this one keeps the texture alive.
        static WeakReference<Texture2D> Ask(string name) => new(Art.Bake(name, 8, 8, "1", c => c.Clear(SKColors.Red)));
        // The second collection takes what became free once the finalizers of the first had run.
        static bool Alive(WeakReference<Texture2D> w)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return w.TryGetTarget(out _);
        }

        var first = Ask("test/recent");
        // The texture must live through exactly KeptSceneLoads loads after it was last asked for;
        // with a value of 3 it would survive the third and go at the fourth.
        for (var load = 0; load < Art.KeptSceneLoads; load++)
        {
            Art.SceneLoaded();
            Assert.True(Alive(first), "let go after " + (load + 1) + " scene loads");
        }
        // Asked for again: the same texture, kept for the next loads too.
        static bool SameAgain(WeakReference<Texture2D> w) =>
            w.TryGetTarget(out var t) && ReferenceEquals(t, Art.Bake("test/recent", 8, 8, "1", c => { }));
        // The empty drawing passed there is not used, because the texture is still in memory.
        // Asking again also restarts the count, which the next loop relies on.
        Assert.True(SameAgain(first));
        for (var load = 0; load < Art.KeptSceneLoads; load++) Art.SceneLoaded();
        Assert.True(Alive(first));
        Art.SceneLoaded();
        Assert.False(Alive(first), "kept after more scene loads than the ones that keep it");

        // Headless, every texture stays for the run.
        Art.ReleaseOldScenes = false;
        var kept = Ask("test/kept");
        // Runs KeptSceneLoads + 2 loads, one more than would have released the texture above.
        for (var load = 0; load <= Art.KeptSceneLoads + 1; load++) Art.SceneLoaded();
        Assert.True(Alive(kept));
    }

    [Fact]
    public void A_warm_start_loads_exactly_the_pixels_the_cold_start_drew()
    {
        var cold = Start();
        Assert.Equal(1, _draws);
        Assert.Single(CacheFiles());
        var warm = Start();
        Assert.Equal(1, _draws);
        Assert.Equal(cold.GetPixels32(), warm.GetPixels32());
        // Without partly transparent pixels the comparison above could not reveal a loss from
        // premultiplied alpha.
        Assert.Contains(cold.GetPixels32(), p => p.a is > 0 and < 255);
        // Shows that the memory was really emptied, so the equal pixels came from the file.
        Assert.NotSame(cold, warm);
        // Within one run the same drawing is the same texture.
        Assert.Same(warm, Art.Bake("test/ball", 80, 72, "1", Drawing));
    }

    public static TheoryData<string, string, int, int> Changes => new()
    {
        { "new version", "2", 80, 72 },
        { "new size", "1", 96, 72 },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_changed_version_or_size_draws_again_and_replaces_the_old_file(string _, string version, int w, int h)
    {
        Start();
        var before = CacheFiles();
        var changed = Start(version, w, h);
        Assert.Equal(2, _draws);
        Assert.Equal(w, changed.width);
        // A single file after two bakes: the new one took the place of the old.
        var after = Assert.Single(CacheFiles());
        Assert.NotEqual(before[0], after);
        // The replacement must itself be loadable, so a third start draws nothing.
        Start(version, w, h);
        Assert.Equal(2, _draws);
    }

    [Fact]
    public void A_drawing_baked_at_twice_the_scale_is_twice_as_large_the_same_picture_and_cached_beside_the_design_size()
    {
        var design = Start();
        // Scale 2 turns 80 x 72 into 160 x 144.
        var twice = design.AtScale(2f);
        twice.Complete();
        Assert.Equal((2f, 160, 144), (twice.bakeScale, twice.width, twice.height));
        // Each scale is held once, and going back to scale 1 finds the design texture, so the
        // count stays at two draws.
        Assert.Same(twice, design.AtScale(2f));
        Assert.Same(design, twice.AtScale(1f));
        Assert.Equal(2, _draws);
        // Both sizes keep their cache file; a warm start loads the large one too.
        Assert.Equal(2, CacheFiles().Length);
        Art.ForgetLoaded();
        // The last argument is the scale; it has to be given again to find the large file.
        Assert.Equal(twice.GetPixels32(), Art.Bake("test/ball", 80, 72, "1", Drawing, 2f).GetPixels32());
        Assert.Equal(2, _draws);
        // Each 2 x 2 block of the large picture averages to about the design pixel under it (same drawing, finer).
        var small = design.GetPixels32();
        var large = twice.GetPixels32();
        var off = 0;
        for (var y = 0; y < 72; y++)
            for (var x = 0; x < 80; x++)
            {
                // Rows of the large picture are 160 pixels long. Design pixel x = 3, y = 1 covers
                // indexes 326, 327, 486 and 487, and only their alpha is averaged.
                var a = (large[2 * y * 160 + 2 * x].a + large[2 * y * 160 + 2 * x + 1].a + large[(2 * y + 1) * 160 + 2 * x].a +
                         large[(2 * y + 1) * 160 + 2 * x + 1].a) / 4;
                if (Math.Abs(a - small[y * 80 + x].a) > 48) off++;
            }
        // Edges may differ a little between scales, so fewer than 115 of the 5760 pixels may be
        // off by more than 48.
        Assert.True(off < 80 * 72 / 50, off + " pixels differ");
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Bake("test/ball", 80, 72, "1", Drawing, 0f));
    }

    [Fact]
    public void A_damaged_cache_file_is_drawn_again_and_rewritten()
    {
        var cold = Start();
        var file = Path.Combine(_dir, CacheFiles()[0]);
        // Forty bytes are too few for the picture, as after a write that was cut off.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
        var again = Start();
        Assert.Equal(2, _draws);
        Assert.Equal(cold.GetPixels32(), again.GetPixels32());
        Assert.True(_log.Contains("[Art] cache for \"test/ball\""));
        // No further draw proves that the redraw also replaced the damaged file.
        Start();
        Assert.Equal(2, _draws);
    }

    [Fact]
    public void A_cached_picture_replaced_by_another_of_the_same_size_is_drawn_again()
    {
        var cold = Start();
        var file = Path.Combine(_dir, CacheFiles()[0]);
        // A well-formed PNG of the right size, all magenta: only the checksum can tell it from the real one.
        using (var magenta = new SKBitmap(80, 72))
        {
            magenta.Erase(new SKColor(255, 0, 255));
            using var png = magenta.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, png.ToArray());
        }
        var again = Start();
        Assert.Equal(2, _draws);
        Assert.Equal(cold.GetPixels32(), again.GetPixels32());
        Assert.True(_log.Contains("[Art] cache for \"test/ball\" has no checksum", LogLevel.Warning));

        // The real file with its checksum, one pixel changed: refused too.
        var bytes = File.ReadAllBytes(file);
        // Flips the lowest bit of the last byte, so the length stays the same and only the
        // checksum gives it away.
        File.WriteAllBytes(file, [.. bytes[..^1], (byte)(bytes[^1] ^ 1)]);
        Start();
        Assert.Equal(3, _draws);
        Assert.True(_log.Contains("does not match its checksum", LogLevel.Warning));
        Start();
        Assert.Equal(3, _draws);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_in_the_cache_is_drawn_again_without_hanging(string kind)
    {
        Start();
        var file = Path.Combine(_dir, CacheFiles()[0]);
        // The special file has to stand at the very path the cache will look up, so the real one
        // is removed first.
        File.Delete(file);
        if (kind == "named pipe") { using var p = System.Diagnostics.Process.Start("mkfifo", file); p.WaitForExit(); }
        else File.CreateSymbolicLink(file, "/dev/zero");
        // A pipe without a writer blocks whoever opens it and /dev/zero never ends, so a plain
        // read would not return.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var again = Start();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), kind + " took " + clock.Elapsed);
        Assert.Equal(2, _draws);
        Assert.Contains(again.GetPixels32(), p => p.a > 0);
        Assert.True(_log.Contains("[Art] cache for \"test/ball\"", LogLevel.Warning));
    }

    [Fact]
    public void Names_that_differ_only_in_punctuation_keep_separate_files()
    {
        Start(name: "bloc/belt");
        Start(name: "bloc_belt");
        Start(name: "bloc belt");
        Assert.Equal(3, CacheFiles().Length);
        // If two names shared a file, the later bake would have replaced the earlier one and this
        // start would draw again.
        Start(name: "bloc/belt");
        Start(name: "bloc_belt");
        Assert.Equal(3, _draws);
    }

    [Fact]
    public void A_failing_drawing_gives_a_transparent_texture_and_is_not_cached()
    {
        Art.ForgetLoaded();
        var t = Art.Bake("test/broken", 8, 8, "1", _ => throw new InvalidOperationException("no ink"));
        // The exception from the drawing does not reach the caller, who gets a usable texture with
        // zero alpha.
        Assert.All(t.GetPixels32(), p => Assert.Equal(0, p.a));
        Assert.True(_log.Contains("[Art] drawing \"test/broken\" failed: no ink", LogLevel.Error));
        // Nothing is stored, so a later start would try the drawing again.
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void An_unwritable_cache_still_gives_the_drawing()
    {
        // A file at this path makes creating the folder fail, without touching permissions.
        File.WriteAllText(_dir, "a file where the cache directory should be");
        try
        {
            var t = Start();
            Assert.Contains(t.GetPixels32(), p => p.a == 255);
            Assert.True(_log.Contains("[Art] could not cache"));
        }
        finally { File.Delete(_dir); }
    }

    [Fact]
    public void Row_zero_of_the_texture_is_the_bottom_of_the_drawing()
    {
        Art.ForgetLoaded();
        // The canvas counts rows from the top and the texture from the bottom. Filling canvas rows
        // 0 and 1 of 4 colours texture rows 2 and 3, so row 3 is red and row 0 is clear.
        var t = Art.Bake("test/top", 4, 4, "1", c =>
        {
            using var red = new SKPaint { Color = SKColors.Red };
            c.DrawRect(0, 0, 4, 2, red);
        });
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(1, 3));
        Assert.Equal(0, t.GetPixel(1, 0).a);
    }

    [Fact]
    public void Every_sheet_drawing_bakes_cleanly_with_soft_edges_and_room_around_it()
    {
        foreach (var d in ArtSheet.Drawings)
        {
            var px = Art.Bake(d).GetPixels32();
            var opaque = px.Count(p => p.a == 255);
            // Fully opaque pixels must make up between a tenth and nine tenths of the picture:
            // 1000 to 9000 for one of 100 x 100. An almost empty drawing fails, and so does one
            // that fills its frame.
            Assert.InRange(opaque, px.Length / 10, px.Length * 9 / 10);
            Assert.Contains(px, p => p.a is > 0 and < 255);
        }
        // Checked once after the loop, so a warning from any of the drawings fails the test.
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

/*
 * Tests how the sound library gets its clips: from memory, from cache files on disk, or by making
 * them. Two counters, Synthesised and CacheHits, show which way was taken. Because a library keeps
 * the clips it has made, the tests create a new one on the same folder whenever the disk cache is
 * to be read. Most of them compare samples or counts before and after the cache has been filled,
 * damaged or blocked.
 */
using Gearvale.Content.Sounds;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.sounds;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundLibraryTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        // Sounds and art still being made in the background write into the folder.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        if (!Directory.Exists(_dir)) return;
        // Attributes are reset first because a read-only file can make the recursive delete fail
        // on some platforms.
        foreach (var f in Directory.GetFiles(_dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f,
            FileAttributes.Normal);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_warm_start_reads_every_clip_from_the_cache_and_gets_the_same_samples()
    {
        var cold = new SoundLibrary(_dir);
        var made = cold.LoadAll();
        Assert.Equal((SoundCatalog.All.Count, 0), (cold.Synthesised, cold.CacheHits));
        Assert.Equal(SoundCatalog.All.Count, Directory.GetFiles(_dir, "*.pcm").Length);

        // A second library starts with nothing in memory, so a hit count equal to the catalogue
        // size can only come from the files written by the first.
        var warm = new SoundLibrary(_dir);
        var read = warm.LoadAll();
        Assert.Equal((0, SoundCatalog.All.Count), (warm.Synthesised, warm.CacheHits));
        for (var i = 0; i < made.Count; i++)
        {
            Assert.Equal(made[i].name, read[i].name);
            Assert.Equal(made[i].Data.ToArray(), read[i].Data.ToArray());
        }
        // A library makes each clip once.
        Assert.Same(read[0], warm.Get(read[0].name));
    }

    [Theory]
    [InlineData("truncate")]
    [InlineData("flip")]
    [InlineData("garbage")]
    public void A_damaged_cache_file_is_logged_and_made_again(string damage)
    {
        var recipe = SoundCatalog.Find(GameSounds.Drop)!;
        // Getting the clip once also writes its cache file, which the test needs in place before
        // it can damage it.
        var good = new SoundLibrary(_dir).Get(recipe).Data.ToArray();
        var path = new SoundCache(_dir).PathOf(recipe, SoundSynth.SampleRate);
        var bytes = File.ReadAllBytes(path);
        // The three cases fail in different ways: half the file is gone, one bit is changed while
        // the length stays right, or the content has nothing of the format. The flipped bit is the
        // hardest to notice, since the size gives no hint.
        switch (damage)
        {
            case "truncate": bytes = bytes[..(bytes.Length / 2)]; break;
            case "flip": bytes[^10] ^= 0x40; break;
            default: bytes = "not a sound"u8.ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        using var log = Log.Capture();
        var again = new SoundLibrary(_dir);
        Assert.Equal(good, again.Get(recipe).Data.ToArray());
        Assert.Equal(1, again.Synthesised);
        Assert.True(log.Contains("is damaged", LogLevel.Warning));
        // The file was rewritten: the next start reads it.
        var third = new SoundLibrary(_dir);
        // A hit here proves that the repair reached the disk and did not stay in the memory of the
        // second library.
        third.Get(recipe);
        Assert.Equal(1, third.CacheHits);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_special_file_in_the_cache_is_made_again_without_hanging(string kind)
    {
        var recipe = SoundCatalog.Find(GameSounds.Drop)!;
        var good = new SoundLibrary(_dir).Get(recipe).Data.ToArray();
        var path = new SoundCache(_dir).PathOf(recipe, SoundSynth.SampleRate);
        // The regular file has to go first, since neither mkfifo nor the symbolic link can be
        // created over an existing path.
        File.Delete(path);
        if (kind == "named pipe")
        {
            // Waiting for mkfifo to exit makes sure the pipe exists before the library looks for
            // it. Opening a pipe without a writer can block for good, and reading /dev/zero never
            // reaches an end.
            using var p =
            System.Diagnostics.Process.Start("mkfifo", path); await p.WaitForExitAsync();
        }
        else File.CreateSymbolicLink(path, "/dev/zero");

        using var log = Log.Capture();
        // The read runs on another thread so that a hang cannot stop the test itself. WhenAny
        // returns whichever task ends first, so the check fails if the ten second delay wins.
        var read = Task.Run(() => new SoundLibrary(_dir).Get(recipe).Data.ToArray());
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(good, await read);
    }

    [Fact]
    public void Without_a_cache_directory_clips_are_made_and_nothing_is_written()
    {
        var lib = new SoundLibrary(null);
        Assert.NotNull(lib.Get(SoundCatalog.Find(GameSounds.Drop)!));
        Assert.Equal(1, lib.Synthesised);
        // No other step in this test creates _dir, so its absence shows that the library did not
        // fall back to writing there.
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void A_changed_recipe_misses_the_cache_and_replaces_its_old_file()
    {
        var recipe = SoundCatalog.Find(GameSounds.Grab)!;
        new SoundLibrary(_dir).Get(recipe);
        // The copy keeps its name and differs only in Peak, so the cache has to tell recipes apart
        // by more than the name. The pattern below matches files of either version, and finding a
        // single one shows that the old file was removed.
        var changed = recipe with { Peak = 0.2f };
        var lib = new SoundLibrary(_dir);
        lib.Get(changed);
        Assert.Equal(1, lib.Synthesised);
        var files = Directory.GetFiles(_dir, GameSounds.Grab + "-*.pcm");
        Assert.Equal(new SoundCache(_dir).PathOf(changed, SoundSynth.SampleRate), Assert.Single(files));
    }

    [Fact]
    public void An_unwritable_cache_is_logged_once_and_the_clips_are_still_made()
    {
        // A file where the directory should be: nothing can be created below it.
        Directory.CreateDirectory(_dir);
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        using var log = Log.Capture();
        var lib = new SoundLibrary(blocked);
        // Loading the whole catalogue makes the library meet the blocked folder for many clips,
        // which is what gives the single log entry below its meaning.
        var clips = lib.LoadAll();
        Assert.All(clips, c => Assert.True(c.samples > 0));
        Assert.Single(log.Entries, e => e.Message.Contains("cannot write the sound cache"));
    }

    [Fact]
    public void An_unknown_sound_name_is_logged_and_null()
    {
        using var log = Log.Capture();
        Assert.Null(new SoundLibrary(_dir).Get("NoSuchSound"));
        Assert.True(log.Contains("no sound named \"NoSuchSound\"", LogLevel.Warning));
    }
}

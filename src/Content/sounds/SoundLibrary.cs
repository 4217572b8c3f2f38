using Gearvale.Engine;

namespace Gearvale.Content.Sounds;

/// <summary>
/// The game's clips, made on first use: read from the sound cache when a file for the recipe's exact key exists,
/// otherwise synthesised and written there. Each clip is made once per library. <see cref="Request"/> answers at once
/// with a clip whose samples are made on the background threads (pure work: the recipe, the rate and the cache
/// folder in, samples and log lines out) and taken over when the clip is first played or read; <see cref="Get"/>
/// waits for them. Main thread, or one thread at a time.
/// </summary>
public sealed class SoundLibrary
{
    private static SoundLibrary? _default;
    private static string? _defaultDir;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Deferred<Made>> _work = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>A library caching in <paramref name="cacheDirectory"/>; null caches nothing (no usable data
    /// directory).</summary>
    public SoundLibrary(string? cacheDirectory, int sampleRate = SoundSynth.SampleRate)
    {
        Cache = new SoundCache(cacheDirectory);
        SampleRate = sampleRate;
        // Temporary files left by a killed run go, in the background.
        if (cacheDirectory != null)
            new Deferred<int>(() => AtomicFile.RemoveStaleTemporaries(cacheDirectory, TimeSpan.FromMinutes(10)))
                .InBackground();
    }

    /// <summary>The library over "&lt;data directory&gt;/cache/sounds/" (a new one when the data directory
    /// changes).</summary>
    public static SoundLibrary Default
    {
        get
        {
            var dir = DefaultCacheDirectory;
            lock (typeof(SoundLibrary))
            {
                if (_default == null || _defaultDir != dir) { _default = new SoundLibrary(dir); _defaultDir = dir; }
                return _default;
            }
        }
    }

    /// <summary>"&lt;data directory&gt;/cache/sounds", or null without a usable data directory or with a linked
    /// cache folder (<see cref="CacheFolder"/>): nothing is cached then.</summary>
    public static string? DefaultCacheDirectory =>
        CacheFolder.Get("sounds");

    public SoundCache Cache { get; }
    public int SampleRate { get; }

    /// <summary>Clips synthesised by this library (cache misses).</summary>
    public int Synthesised { get; private set; }

    /// <summary>Clips read from the cache.</summary>
    public int CacheHits { get; private set; }

    /// <summary>The clip of that name; null, logged, when the game has no such sound.</summary>
    public AudioClip? Get(string name)
    {
        var recipe = SoundCatalog.Find(name);
        if (recipe == null)
        {
            Log.Warning($"[Sound] no sound named \"{name}\"");
            return null;
        }
        return Get(recipe);
    }

    /// <summary>The clip of the recipe with its samples made (or read) now.</summary>
    public AudioClip Get(SoundRecipe recipe)
    {
        var clip = Request(recipe);
        clip.Complete();
        return clip;
    }

    /// <summary>Made in the background (true) or only when first used, on the using thread (false).</summary>
    public bool InBackground { get; set; } = true;

    /// <summary>The clip of the recipe at once; its samples come when it is first played or read.</summary>
    public AudioClip Request(SoundRecipe recipe) => Request(recipe, InBackground);

    /// <summary>
    /// As <see cref="Request(SoundRecipe)"/>, made in the background or not: a clip that only a silent device plays
    /// need never be made at all.
    /// </summary>
    public AudioClip Request(SoundRecipe recipe, bool inBackground)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(recipe.Name, out var known)) return known;
            var rate = recipe.RateFor(SampleRate);
            var (cache, frames) = (Cache, SoundSynth.FrameCount(recipe, rate));
            var work = new Deferred<Made>(() => Make(cache, recipe, rate, frames));
            if (inBackground) work.InBackground();
            var clip = AudioClip.FromDeferredPcm16(recipe.Name, 1, rate, frames, () => TakeOver(work.Result));
            _clips[recipe.Name] = clip;
            _work[recipe.Name] = work;
            return clip;
        }
    }

    /// <summary>Whether the clip's samples are there or made: taking them now does not wait.</summary>
    public bool IsMade(AudioClip clip)
    {
        if (clip.isReady) return true;
        lock (_gate) return _work.TryGetValue(clip.name, out var w) && w.IsDone;
    }

    private sealed record Made(short[] Samples, bool FromCache, List<LogEntry> Notes);

    // Any thread: only the inputs it is given.
    private static Made Make(SoundCache cache, SoundRecipe recipe, int rate, int frames)
    {
        var notes = new List<LogEntry>();
        var samples = cache.TryRead(recipe, rate, notes, frames);
        var fromCache = samples != null;
        if (samples == null)
        {
            samples = SoundSynth.Render(recipe, rate);
            cache.Write(recipe, rate, samples, notes);
        }
        return new Made(samples, fromCache, notes);
    }

    // On the thread that first uses the clip.
    private short[] TakeOver(Made made)
    {
        foreach (var note in made.Notes) Log.Write(note.Level, note.Message);
        lock (_gate)
        {
            if (made.FromCache) CacheHits++;
            else Synthesised++;
        }
        return made.Samples;
    }

    /// <summary>Makes (or reads) every clip of the catalogue, all at once in the background; answers them in
    /// order.</summary>
    public IReadOnlyList<AudioClip> LoadAll()
    {
        var clips = SoundCatalog.All.Select(Request).ToList();
        foreach (var clip in clips) clip.Complete();
        return clips;
    }
}

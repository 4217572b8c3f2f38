using Gearvale.Engine;

namespace Gearvale.Content.Sounds;

/// <summary>
/// The game's clips, made on first use: read from the sound cache when a file for the recipe's exact key exists,
/// otherwise synthesised and written there. Each clip is made once per library. Main thread, or one thread at a time.
/// </summary>
public sealed class SoundLibrary
{
    private static SoundLibrary? _default;
    private static string? _defaultDir;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public SoundLibrary(string cacheDirectory, int sampleRate = SoundSynth.SampleRate)
    {
        Cache = new SoundCache(cacheDirectory);
        SampleRate = sampleRate;
    }

    /// <summary>The library over "&lt;data directory&gt;/cache/sounds/" (a new one when the data directory changes).</summary>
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

    public static string DefaultCacheDirectory => Path.Combine(DataDirectory.Path, "cache", "sounds");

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

    public AudioClip Get(SoundRecipe recipe)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(recipe.Name, out var known)) return known;
            var rate = recipe.RateFor(SampleRate);
            var samples = Cache.TryRead(recipe, rate);
            if (samples != null) CacheHits++;
            else
            {
                samples = SoundSynth.Render(recipe, rate);
                Synthesised++;
                Cache.Write(recipe, rate, samples);
            }
            var clip = AudioClip.FromPcm16(recipe.Name, samples, 1, rate);
            _clips[recipe.Name] = clip;
            return clip;
        }
    }

    /// <summary>Makes (or reads) every clip of the catalogue; answers them in catalogue order.</summary>
    public IReadOnlyList<AudioClip> LoadAll() => SoundCatalog.All.Select(Get).ToList();
}

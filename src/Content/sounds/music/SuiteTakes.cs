using System.Collections.Concurrent;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// The takes of a <see cref="Suite"/> as clips: each take is laid out from the suite's sections on the background
/// threads (pure work: the sections come from the sound cache or are synthesised and written there, held here as
/// 16-bit samples, each once) and taken over when first played. Without background work (a silent device) nothing is
/// made until a take's samples are read.
/// </summary>
public sealed class SuiteTakes
{
    private readonly Suite _suite;
    private readonly SoundCache _cache;
    private readonly ConcurrentDictionary<string,
        Lazy<(short[] samples, List<LogEntry> notes)>> _sections = new(StringComparer.Ordinal);
    private readonly Lazy<float> _gain;

    public SuiteTakes(Suite suite, SoundCache cache)
    {
        _suite = suite;
        _cache = cache;
        _gain = new Lazy<float>(() => Suite.GainFor(suite.Assemble(0, SectionSamples, 1f)));
    }

    public Suite Suite => _suite;

    /// <summary>The samples of take <paramref name="take"/> (any thread).</summary>
    public float[] Samples(int take)
    {
        // The sections a take needs (and the first take, for the suite's gain) made side by side when not made yet.
        Parallel.ForEach(_suite.Plan(take).Concat(_suite.Plan(0)).Distinct(), Prepare);
        return _suite.Assemble(take, SectionSamples, _gain.Value);
    }

    /// <summary>As <see cref="Samples"/>, into the start of <paramref name="into"/>; answers the frames.</summary>
    public int SamplesInto(int take, float[] into) => _suite.AssembleInto(take, SectionSamples, _gain.Value, into);

    /// <summary>
    /// The clip of a take and whether it can start: made in the background, once its samples are; otherwise at once
    /// (they are made when first read, which a silent device never does).
    /// </summary>
    public (AudioClip clip, Func<bool> ready) Take(int take, bool inBackground)
    {
        var work = new Deferred<float[]>(() => Samples(take));
        if (inBackground) work.InBackground();
        var clip =
            AudioClip.FromDeferred($"{_suite.Name} take {take}", 1, Suite.Rate, _suite.FramesOfTake(take),
            () => TakeOver(work.Result));
        return (clip, inBackground ? () => work.IsDone : () => true);
    }

    /// <summary>The suite as the music director plays it.</summary>
    public MusicSuite ToMusicSuite(bool inBackground) =>
        new(_suite.Name, take => Take(take, inBackground), Suite.RingSeconds);

    // On the thread that first plays the take: what the cache had to say is logged there.
    private float[] TakeOver(float[] samples)
    {
        foreach (var s in _sections.Values)
        {
            if (!s.IsValueCreated) continue;
            var notes = s.Value.notes;
            lock (notes)
            {
                foreach (var note in notes) Log.Write(note.Level, note.Message);
                notes.Clear();
            }
        }
        return samples;
    }

    /// <summary>Makes (or reads) one section now (any thread).</summary>
    public void Prepare(Section section) => _ = SectionSamples(_suite.RecipeOf(section));

    private short[] SectionSamples(SoundRecipe recipe) =>
        _sections.GetOrAdd(recipe.Name, _ => new Lazy<(short[], List<LogEntry>)>(() => Make(recipe))).Value.samples;

    private (short[] samples, List<LogEntry> notes) Make(SoundRecipe recipe)
    {
        var notes = new List<LogEntry>();
        var frames = SoundSynth.FrameCount(recipe, Suite.Rate);
        var samples = _cache.TryRead(recipe, Suite.Rate, notes, frames);
        if (samples == null)
        {
            samples = SoundSynth.Render(recipe, Suite.Rate);
            _cache.Write(recipe, Suite.Rate, samples, notes);
        }
        return (samples, notes);
    }
}

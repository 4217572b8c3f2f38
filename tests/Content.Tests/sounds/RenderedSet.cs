using Gearvale.Content.Sounds;

namespace Gearvale.Content.Tests.sounds;

/// <summary>Every clip of the catalogue rendered once per test run, at its own rate, in parallel.</summary>
internal static class RenderedSet
{
    private static readonly Lazy<Dictionary<string, short[]>> Samples = new(() =>
        SoundCatalog.All.AsParallel()
            .Select(r => (r.Name, samples: SoundSynth.Render(r, r.RateFor(SoundSynth.SampleRate))))
            .ToDictionary(p => p.Name, p => p.samples));

    public static short[] Of(string name) => Samples.Value[name];

    public static float[] FloatsOf(string name) => Of(name).Select(v => v / 32768f).ToArray();

    public static SoundFigures FiguresOf(SoundRecipe r) =>
        SoundCheck.Measure(r.Name, SoundCheck.KindOf(r), FloatsOf(r.Name), r.RateFor(SoundSynth.SampleRate));
}

namespace Gearvale.Content.Sounds;

/// <summary>
/// Names of the world map's own clips (resources "Sounds/&lt;name&gt;"). The map's taps, suction, ejection, hits
/// and resolve fanfare are the shared <see cref="GameSounds"/> clips; these add the truck's voice.
/// </summary>
public static class WorldMapSounds
{
    /// <summary>The truck's friendly "beep-beep" (arrival, celebration).</summary>
    public const string TruckHorn = "TruckHorn";
    /// <summary>A soft putt-putt engine loop while driving.</summary>
    public const string TruckEngine = "TruckEngine";
    /// <summary>A light twinkle as a finished site's decorations appear.</summary>
    public const string DecoTwinkle = "DecoTwinkle";
}

// The world map's truck: round, soft, low peaks.
public static partial class SoundCatalog
{
    private static IEnumerable<SoundRecipe> WorldMap()
    {
        // "Beep-beep": two short warm toots a third apart, the second higher.
        yield return new(WorldMapSounds.TruckHorn, 0.42f, new[]
        {
            new Tone { Length = 0.14f, Freq = 523, Wave = Wave.Warm, Attack = 0.01f, Release = 0.04f },
            new Tone { Length = 0.14f, Freq = 659, Wave = Wave.Warm, Gain = 0.5f, Attack = 0.01f, Release = 0.04f },
            new Tone { At = 0.2f, Length = 0.18f, Freq = 587, Wave = Wave.Warm, Attack = 0.01f, Release = 0.06f },
            new Tone { At = 0.2f, Length = 0.18f, Freq = 740, Wave = Wave.Warm, Gain = 0.5f, Attack = 0.01f,
                Release = 0.06f },
        }, Peak: 0.3f, Soften: 3500);

        // Putt-putt: low thumps eight times a second over a soft rumble; loops seamlessly.
        var engine = new List<Tone>
        {
            new() { Length = 1f, Wave = Wave.Noise, Filter = FilterMode.LowPass, Cutoff = 220, Gain = 0.5f,
                Attack = 0.05f, Release = 0.05f, Seed = 21 },
        };
        for (var i = 0; i < 8; i++)
            engine.Add(
                new Tone
                {
                    At = i * 0.125f,
                    Length = 0.08f,
                    Freq = 95,
                    FreqEnd = 70,
                    Wave = Wave.Sine,
                    Attack = 0.004f,
                    Decay = 30,
                    Release = 0.02f
                });
        yield return new(WorldMapSounds.TruckEngine, 1f, engine.ToArray(), Peak: 0.18f, Soften: 1200,
            Loop: LoopJoin.Crossfade);

        // Three quick high bell notes going up.
        yield return new(WorldMapSounds.DecoTwinkle, 0.5f, new[]
        {
            new Tone { Length = 0.18f, Freq = 1568, Wave = Wave.Bell, Attack = 0.002f, Decay = 14, Release = 0.05f },
            new Tone { At = 0.08f, Length = 0.18f, Freq = 1976, Wave = Wave.Bell, Gain = 0.8f, Attack = 0.002f,
                Decay = 14, Release = 0.05f },
            new Tone { At = 0.16f, Length = 0.3f, Freq = 2349, Wave = Wave.Bell, Gain = 0.7f, Attack = 0.002f,
                Decay = 10, Release = 0.1f },
        }, Peak: 0.25f, Soften: 8000);
    }
}

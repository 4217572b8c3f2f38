using System.Globalization;
using System.Text;

namespace Gearvale.Content.Sounds;

/// <summary>How a looping clip joins its end to its start.</summary>
public enum LoopJoin
{
    /// <summary>A one-shot sound.</summary>
    None,
    /// <summary>Notes running past the end continue at the start (music).</summary>
    Wrap,
    /// <summary>The sound is made a little longer and its tail is cross-faded over its head (hums, wind).</summary>
    Crossfade,
}

/// <summary>
/// A named sound as data: its length, its tones, how it loops, how soft its top end is (a final low-pass, Hz) and
/// its peak level after normalising (kept low: the game is for young children). With a <see cref="Loudness"/> (RMS,
/// linear) the sound is normalised to that loudness instead, <see cref="Peak"/> becoming a ceiling; with a
/// <see cref="Rate"/> (Hz) it is made at that sample rate whatever the library's (music: nothing above 10 kHz). With
/// a <see cref="Gain"/> it is scaled by that factor and not normalised at all (the sections of a suite, which must keep
/// their levels against each other).
/// </summary>
public sealed record SoundRecipe(string Name, float Length, Tone[] Tones, float Peak = 0.4f, float Soften = 9000f,
    LoopJoin Loop = LoopJoin.None)
{
    public float Loudness { get; init; }
    public int Rate { get; init; }
    public float Gain { get; init; }

    /// <summary>The rate the sound is made at by a library whose own rate is <paramref name="libraryRate"/>.</summary>
    public int RateFor(int libraryRate) => Rate > 0 ? Rate : libraryRate;

    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append(Name).Append('|').Append(Length.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append(Peak.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append(Soften.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append((int)Loop);
        // Only when set, so the keys of the sounds without them stay as they were.
        if (Loudness > 0) sb.Append("|L").Append(Loudness.ToString("R", CultureInfo.InvariantCulture));
        if (Rate > 0) sb.Append("|R").Append(Rate.ToString(CultureInfo.InvariantCulture));
        if (Gain > 0) sb.Append("|G").Append(Gain.ToString("R", CultureInfo.InvariantCulture));
        foreach (var t in Tones) sb.Append('|').Append(t.Describe());
        return sb.ToString();
    }
}

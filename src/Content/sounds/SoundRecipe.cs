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
/// its peak level after normalising (kept low: the game is for young children).
/// </summary>
public sealed record SoundRecipe(string Name, float Length, Tone[] Tones, float Peak = 0.4f, float Soften = 9000f, LoopJoin Loop = LoopJoin.None)
{
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append(Name).Append('|').Append(Length.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append(Peak.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append(Soften.ToString("R", CultureInfo.InvariantCulture))
          .Append('|').Append((int)Loop);
        foreach (var t in Tones) sb.Append('|').Append(t.Describe());
        return sb.ToString();
    }
}

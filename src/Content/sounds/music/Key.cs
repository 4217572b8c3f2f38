namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// A major key: scale degrees (0 = the tonic, 7 = the tonic an octave up, negative below) to MIDI notes, and the
/// triads built on a degree (0 = I, 3 = IV, 4 = V, 5 = vi...). Only scale notes exist here: every note is consonant
/// with the key.
/// </summary>
public sealed record Key(int Tonic)
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>The MIDI note of a scale degree, <paramref name="octave"/> octaves above the tonic.</summary>
    public int Note(int degree, int octave = 0) => Tonic + 12 * (FloorDiv(degree, 7) + octave) + Major[Mod(degree, 7)];

    /// <summary>The degrees of the triad on <paramref name="root"/>: root, third, fifth.</summary>
    public static int[] Triad(int root) => new[] { root, root + 2, root + 4 };

    public static bool InTriad(int degree, int root)
    {
        var d = Mod(degree - root, 7);
        return d is 0 or 2 or 4;
    }

    /// <summary>The triad degree nearest to <paramref name="degree"/> (ties go down: melodies settle).</summary>
    public static int NearestChordTone(int degree, int root)
    {
        for (var step = 0; step < 4; step++)
        {
            if (InTriad(degree - step, root)) return degree - step;
            if (InTriad(degree + step, root)) return degree + step;
        }
        return degree;
    }

    /// <summary>The triad on <paramref name="root"/> voiced close around <paramref name="centre"/> (a MIDI
    /// note).</summary>
    public int[] Voicing(int root, int centre)
    {
        var notes = new int[3];
        var chord = Triad(root);
        for (var i = 0; i < 3; i++)
        {
            var n = Note(chord[i]);
            while (n < centre - 6) n += 12;
            while (n >= centre + 6) n -= 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }

    internal static int Mod(int a, int m) => ((a % m) + m) % m;
    internal static int FloorDiv(int a, int m) => (a - Mod(a, m)) / m;
}

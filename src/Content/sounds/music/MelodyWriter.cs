namespace Gearvale.Content.Sounds.Music;

/// <summary>A written note: start and length in beats from the start of its section, scale degree.</summary>
public readonly record struct WrittenNote(float Beat, float Beats, int Degree);

/// <summary>
/// Writes tunes the way a songwriter sketches them, deterministically from a seed: an eight-bar phrase is a motif
/// (two bars), its echo on the next chords, a cadence, the motif again, a new bar and a final cadence. Strong beats
/// land on the chord's notes, weak beats step through the scale; the line stays in a singable range and rarely
/// leaps. So a tune comes back recognisably while the chords under it move.
/// </summary>
public static class MelodyWriter
{
    // Rhythm cells of one bar: (beat, length) pairs. The last of each table ends a phrase.
    private static readonly (float at, float len)[][] Cells4 =
    {
        new[] { (0f, 1f), (1f, 1f), (2f, 2f) },
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f) },
        new[] { (0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2f, 1.5f), (3.5f, 0.5f) },
        new[] { (0f, 2f), (2f, 1f), (3f, 1f) },
        new[] { (0f, 1f), (1f, 0.5f), (1.5f, 0.5f), (2f, 2f) },
    };
    private static readonly (float at, float len)[][] Cells3 =
    {
        new[] { (0f, 1f), (1f, 1f), (2f, 1f) },
        new[] { (0f, 2f), (2f, 1f) },
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 1f) },
        new[] { (0f, 1f), (1f, 2f) },
    };
    // Calm pieces: long notes and breathing space.
    private static readonly (float at, float len)[][] CalmCells4 =
    {
        new[] { (0f, 2f), (2f, 2f) },
        new[] { (0f, 3f), (3f, 1f) },
        new[] { (0f, 1f), (1f, 1f), (2f, 2f) },
        new[] { (1f, 1f), (2f, 2f) },
    };
    private static readonly (float at, float len)[][] CalmCells3 =
    {
        new[] { (0f, 2f), (2f, 1f) },
        new[] { (0f, 3f) },
        new[] { (1f, 1f), (2f, 1f) },
    };

    /// <summary>
    /// A tune over <paramref name="chords"/> (one triad root per bar, eight bars a phrase), within degrees
    /// <paramref name="low"/> to <paramref name="high"/> of the tune's register.
    /// </summary>
    public static List<WrittenNote> Tune(int[] chords, int beatsPerBar, int seed, bool calm, int low = 2, int high = 11)
    {
        var rng = new Random(seed);
        var cells = (calm, beatsPerBar) switch
        {
            (true, 3) => CalmCells3,
            (true, _) => CalmCells4,
            (false, 3) => Cells3,
            _ => Cells4,
        };
        var motifA = rng.Next(cells.Length);
        var motifB = (motifA + 1 + rng.Next(cells.Length - 1)) % cells.Length;
        var fresh = (motifB + 1 + rng.Next(cells.Length - 1)) % cells.Length;
        var notes = new List<WrittenNote>();
        var current = (low + high) / 2;
        // The motif's notes per bar, as degrees, to echo them later over other chords.
        var written = new Dictionary<int, List<WrittenNote>>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var inPhrase = bar % 8;
            var start = bar * beatsPerBar;
            var root = chords[bar];
            if (inPhrase is 3 or 7)
            {
                current = Cadence(notes, current, root, start, beatsPerBar, inPhrase == 7, low, high);
                continue;
            }
            // 2 echoes 0 on its own chord; 4 and 5 repeat 0 and 1 (a new phrase: the motif comes back).
            var source = inPhrase switch { 2 => bar - 2, 4 => bar - 4, 5 => bar - 4, _ => -1 };
            if (source >= 0 && written.TryGetValue(source, out var model))
            {
                var shift = root - chords[source];
                var echo = new List<WrittenNote>();
                foreach (var n in model)
                {
                    var beatInBar = n.Beat - source * beatsPerBar;
                    var d = Clamp(n.Degree + Key.Mod(shift + 3, 7) - 3, low, high);
                    if (IsStrong(beatInBar, beatsPerBar)) d = Key.NearestChordTone(d, root);
                    echo.Add(new WrittenNote(start + beatInBar, n.Beats, d));
                }
                notes.AddRange(echo);
                written[bar] = echo;
                current = echo[^1].Degree;
                continue;
            }
            var cell = cells[inPhrase switch { 0 => motifA, 1 => motifB, _ => fresh }];
            var line = new List<WrittenNote>();
            // An arch: the first half of a phrase leans upwards, the second downwards.
            var lean = inPhrase < 4 ? 1 : -1;
            foreach (var (at, len) in cell)
            {
                // Always a move (a tune that stands still drones); at the edge of the range it turns back.
                var step = rng.Next(5) switch { 0 => -2, 1 => -1, 2 => 1, 3 => 2, _ => lean };
                if (current + step < low || current + step > high) step = -step;
                var d = Clamp(current + step, low, high);
                if (IsStrong(at, beatsPerBar))
                {
                    d = Key.NearestChordTone(d, root);
                    // Snapped back onto the note it left: the next chord note the way it was going.
                    if (d == current) d = NextChordTone(current, root, Math.Sign(step));
                    if (d < low || d > high) d = NextChordTone(current, root, -Math.Sign(step));
                    d = Clamp(d, low, high);
                }
                line.Add(new WrittenNote(start + at, len, d));
                current = d;
            }
            notes.AddRange(line);
            written[bar] = line;
        }
        return notes;
    }

    /// <summary>
    /// A slower second voice under a tune: one chord note per half bar (per bar in three-time), moving by the
    /// smallest step, never on the tune's own note.
    /// </summary>
    public static List<WrittenNote> Counter(int[] chords, int beatsPerBar, IReadOnlyList<WrittenNote> tune,
        int tuneOffset, int low = -3, int high = 5)
    {
        var notes = new List<WrittenNote>();
        var span = beatsPerBar == 3 ? 3f : 2f;
        var current = (low + high) / 2;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            for (var at = 0f; at < beatsPerBar - 0.01f; at += span)
            {
                var beat = bar * beatsPerBar + at;
                var above = tune.LastOrDefault(n => n.Beat <= beat + 0.01f);
                var best = int.MinValue;
                foreach (var d in Key.Triad(chords[bar]))
                    for (var o = -14; o <= 14; o += 7)
                    {
                        var c = d + o;
                        if (c < low || c > high) continue;
                        if (tune.Count > 0 && Key.Mod(c + tuneOffset - above.Degree, 7) == 0) continue;
                        if (best == int.MinValue || Math.Abs(c - current) < Math.Abs(best - current)) best = c;
                    }
                if (best == int.MinValue) best = Key.NearestChordTone(current, chords[bar]);
                notes.Add(new WrittenNote(beat, span, best));
                current = best;
            }
        }
        return notes;
    }

    // A phrase end: a long chord note; the last phrase end prefers the chord's root.
    private static int Cadence(List<WrittenNote> notes, int current, int root, float start, int beatsPerBar, bool final,
        int low, int high)
    {
        var target =
            final ? NearestOf(current, root, low, high) : Clamp(Key.NearestChordTone(current, root), low, high);
        notes.Add(new WrittenNote(start, beatsPerBar - 1f, target));
        return target;
    }

    // The chord's root when it is within a third, otherwise its nearest note: a cadence settles, it does not leap.
    private static int NearestOf(int current, int root, int low, int high)
    {
        var best = root;
        for (var o = -14; o <= 21; o += 7)
            if (root + o >= low && root + o <= high && Math.Abs(root + o - current) < Math.Abs(best - current)) best =
                root + o;
        return Math.Abs(best - current) <= 2 ? Clamp(best, low, high)
            : Clamp(Key.NearestChordTone(current, root), low, high);
    }

    private static int NextChordTone(int from, int root, int direction)
    {
        var dir = direction == 0 ? 1 : direction;
        for (var d = from + dir; ; d += dir)
            if (Key.InTriad(d, root)) return d;
    }

    private static bool IsStrong(float beat, int beatsPerBar) =>
        beatsPerBar == 3 ? beat < 0.01f : Math.Abs(beat % 2f) < 0.01f;

    private static int Clamp(int d, int low, int high) => Math.Clamp(d, low, high);
}

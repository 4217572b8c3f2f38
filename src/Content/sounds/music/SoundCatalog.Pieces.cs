/*
 * Describes the looping music as data and turns it into sound recipes. BuildScores runs once, when
 * the class is initialised, and its list stays in Scores: the menu theme, then the world themes,
 * then the puzzle pieces. Song and Puzzle lay the chord rows a and b over the same 28 bars (2 + 8
 * + 8 + 8 + 2). Pieces renders those scores only when it is enumerated, and again on each
 * enumeration.
 */
using Gearvale.Content.Sounds.Music;

namespace Gearvale.Content.Sounds;

// The music: a song form per piece (intro, A, B, A with a second voice, a turn back to the start), each over a minute.
public static partial class SoundCatalog
{
    // Chord roots as scale degrees: 0 = I, 1 = ii, 2 = iii, 3 = IV, 4 = V, 5 = vi.
    private static readonly int[] Intro = { 0, 3 };
    private static readonly int[] Turn = { 3, 4 };

    /// <summary>The looping pieces as scores, in catalogue order.</summary>
    public static IReadOnlyList<Score> Scores { get; } = BuildScores();

    private static IEnumerable<SoundRecipe> Pieces() => Scores.Select(s => s.Render());

    private static List<Score> BuildScores()
    {
        var scores = new List<Score>
        {
            Song(MusicSounds.MenuTheme, new Key(60), 96, 4, Bands.Menu, 11,
                a: new[] { 0, 5, 3, 4, 0, 5, 1, 4 }, b: new[] { 3, 4, 2, 5, 1, 4, 0, 0 }),
        };
        (int tonic, float bpm, int perBar, int[] a, int[] b)[] worlds =
        {
            (55, 100, 4, new[] { 0, 3, 0, 4, 0, 3, 4, 0 }, new[] { 5, 3, 0, 4, 5, 3, 1, 4 }),
            (53, 80, 3, new[] { 0, 0, 3, 4, 0, 5, 1, 4 }, new[] { 3, 3, 0, 5, 1, 1, 4, 4 }),
            (50, 88, 4, new[] { 0, 2, 3, 0, 5, 2, 3, 4 }, new[] { 5, 3, 5, 4, 5, 3, 1, 4 }),
            (51, 72, 3, new[] { 0, 3, 0, 4, 5, 3, 4, 0 }, new[] { 3, 0, 3, 4, 5, 2, 3, 4 }),
            (57, 108, 4, new[] { 0, 5, 1, 4, 0, 5, 1, 4 }, new[] { 3, 4, 2, 5, 3, 1, 4, 4 }),
        };
        // The row index also picks the name and the band, so rows must keep the map's order, and
        // an extra row needs an entry in both arrays.
        for (var w = 0; w < worlds.Length; w++)
        {
            var (tonic, bpm, perBar, a, b) = worlds[w];
            // Each piece uses its seed up to seed + 3; steps of 10 keep the worlds' tunes apart.
            scores.Add(Song(MusicSounds.WorldThemes[w], new Key(tonic), bpm, perBar, Bands.Worlds[w], 100 + w * 10, a, b));
        }
        // The puzzles: slower, fewer parts, the same chords in every world, each in its world's key and colour.
        int[] pa = { 0, 3, 5, 4, 0, 3, 1, 4 }, pb = { 3, 0, 3, 4, 5, 3, 1, 4 };
        for (var w = 0; w < worlds.Length; w++)
        {
            var (tonic, _, perBar, _, _) = worlds[w];
            // Three-beat worlds last 28 * 3 * 60 / 60 = 84 s, four-beat ones 28 * 4 * 60 / 68,
            // about 99 s.
            scores.Add(Puzzle(MusicSounds.PuzzlePieces[w], new Key(tonic), perBar == 3 ? 60 : 68, perBar, Bands.Calm(Bands.Worlds[w]), 200 + w * 10, pa, pb));
        }
        return scores;
    }

    /// <summary>
    /// A and A' share chords and seed + 1, so the same tune returns; another seed there would break
    /// the reprise.
    /// </summary>
    private static Score Song(string name, Key key, float bpm, int perBar, Band band, int seed, int[] a, int[] b) =>
        new(name, key, bpm, perBar, band, new[]
        {
            new Section("intro", Intro, Part.Pad | Part.Arp | Part.Texture, seed),
            new Section("A", a, Part.Pad | Part.Bass | Part.Arp | Part.Lead | Part.Texture, seed + 1),
            new Section("B", b, Part.Pad | Part.Bass | Part.Lead | Part.Sparkle | Part.Beat | Part.Texture, seed + 2) { LeadB = true },
            new Section("A'", a, Part.Pad | Part.Bass | Part.Arp | Part.Lead | Part.Counter | Part.Beat | Part.Sparkle, seed + 1),
            new Section("turn", Turn, Part.Pad | Part.Bass | Part.Arp | Part.Texture, seed + 3),
        });

    /// <summary>
    /// B has no Lead: its Counter is written against a tune that is not heard. A' brings A's tune
    /// back on the second lead.
    /// </summary>
    private static Score Puzzle(string name, Key key, float bpm, int perBar, Band band, int seed, int[] a, int[] b) =>
        new(name, key, bpm, perBar, band, new[]
        {
            new Section("intro", Intro, Part.Pad | Part.Texture, seed),
            new Section("A", a, Part.Pad | Part.Bass | Part.Lead, seed + 1),
            new Section("B", b, Part.Pad | Part.Arp | Part.Counter | Part.Sparkle | Part.Texture, seed + 2),
            new Section("A'", a, Part.Pad | Part.Bass | Part.Arp | Part.Lead | Part.Counter, seed + 1) { LeadB = true },
            new Section("turn", Turn, Part.Pad | Part.Sparkle | Part.Texture, seed + 3),
        }, Calm: true);
}

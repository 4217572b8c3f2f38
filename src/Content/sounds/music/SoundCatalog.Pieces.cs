using Gearvale.Content.Sounds.Music;

namespace Gearvale.Content.Sounds;

// The music: a song form per looping piece (intro, A, B, A with a second voice, a turn back to the start), each over a
// minute; the puzzles' suites of three tunes, laid out anew on every turn.
public static partial class SoundCatalog
{
    // Chord roots as scale degrees: 0 = I, 1 = ii, 2 = iii, 3 = IV, 4 = V, 5 = vi.
    private static readonly int[] Intro = { 0, 3 };
    private static readonly int[] Turn = { 3, 4 };

    // Each world's key, tempo, bar and the chords of its map theme's two tunes (declared before the tables built from
    // it).
    private static readonly (int tonic, float bpm, int perBar, int[] a, int[] b)[] WorldKeys =
    {
        (55, 100, 4, new[] { 0, 3, 0, 4, 0, 3, 4, 0 }, new[] { 5, 3, 0, 4, 5, 3, 1, 4 }),
        (53, 80, 3, new[] { 0, 0, 3, 4, 0, 5, 1, 4 }, new[] { 3, 3, 0, 5, 1, 1, 4, 4 }),
        (50, 88, 4, new[] { 0, 2, 3, 0, 5, 2, 3, 4 }, new[] { 5, 3, 5, 4, 5, 3, 1, 4 }),
        (51, 72, 3, new[] { 0, 3, 0, 4, 5, 3, 4, 0 }, new[] { 3, 0, 3, 4, 5, 2, 3, 4 }),
        (57, 108, 4, new[] { 0, 5, 1, 4, 0, 5, 1, 4 }, new[] { 3, 4, 2, 5, 3, 1, 4, 4 }),
    };

    /// <summary>The looping pieces as scores, in catalogue order.</summary>
    public static IReadOnlyList<Score> Scores { get; } = BuildScores();

    /// <summary>The puzzle music of each world (index 0 to 4), played a new way on every turn.</summary>
    public static IReadOnlyList<Suite> Suites { get; } = BuildSuites();

    public static Suite? FindSuite(string name) => Suites.FirstOrDefault(s => s.Name == name);

    private static IEnumerable<SoundRecipe> Pieces() => Scores.Select(s => s.Render());


    // The puzzles: slower, fewer parts, the same three tunes' chords in every world, each in its world's key and
    // colour; each tune plainly (bass and tune) or lighter (broken chords, the tune on the second instrument with a
    // second voice and a sparkle).
    private static List<Suite> BuildSuites()
    {
        int[] pa = { 0, 3, 5, 4, 0, 3, 1, 4 }, pb = { 3, 0, 3, 4, 5, 3, 1, 4 }, pc = { 5, 3, 1, 4, 0, 5, 3, 4 };
        var suites = new List<Suite>();
        for (var w = 0; w < WorldKeys.Length; w++)
        {
            var (tonic, _, perBar, _, _) = WorldKeys[w];
            var seed = 200 + w * 10;
            Section[] Tune(string name, int[] chords, int tuneSeed) =>
            [
                new Section(name + "1", chords, Part.Pad | Part.Bass | Part.Lead | Part.Texture, tuneSeed),
                new Section(name + "2", chords, Part.Pad | Part.Arp | Part.Lead | Part.Counter | Part.Sparkle,
                    tuneSeed) { LeadB = true },
            ];
            suites.Add(
                new Suite(MusicSounds.PuzzlePieces[w], new Key(tonic), perBar == 3 ? 60 : 68, perBar,
                Bands.Calm(Bands.Worlds[w]), seed,
                Openings:
                [
                    new Section("intro1", Intro, Part.Pad | Part.Texture, seed),
                    new Section("intro2", new[] { 0, 5 }, Part.Pad | Part.Arp | Part.Sparkle, seed),
                ],
                Tunes: [Tune("A", pa, seed + 1), Tune("B", pb, seed + 2), Tune("C", pc, seed + 4)],
                Ending: new Section("end", Turn, Part.Pad | Part.Bass | Part.Arp | Part.Texture, seed + 3)));
        }
        return suites;
    }

    private static List<Score> BuildScores()
    {
        var scores = new List<Score>
        {
            Song(MusicSounds.MenuTheme, new Key(60), 96, 4, Bands.Menu, 11,
                a: new[] { 0, 5, 3, 4, 0, 5, 1, 4 }, b: new[] { 3, 4, 2, 5, 1, 4, 0, 0 }),
        };
        for (var w = 0; w < WorldKeys.Length; w++)
        {
            var (tonic, bpm, perBar, a, b) = WorldKeys[w];
            scores.Add(
                Song(MusicSounds.WorldThemes[w], new Key(tonic), bpm, perBar, Bands.Worlds[w], 100 + w * 10, a, b));
        }
        return scores;
    }

    private static Score Song(string name, Key key, float bpm, int perBar, Band band, int seed, int[] a, int[] b) =>
        new(name, key, bpm, perBar, band, new[]
        {
            new Section("intro", Intro, Part.Pad | Part.Arp | Part.Texture, seed),
            new Section("A", a, Part.Pad | Part.Bass | Part.Arp | Part.Lead | Part.Texture, seed + 1),
            new Section("B", b, Part.Pad | Part.Bass | Part.Lead | Part.Sparkle | Part.Beat | Part.Texture,
                seed + 2) { LeadB = true },
            new Section("A'", a, Part.Pad | Part.Bass | Part.Arp | Part.Lead | Part.Counter | Part.Beat | Part.Sparkle,
                seed + 1),
            new Section("turn", Turn, Part.Pad | Part.Bass | Part.Arp | Part.Texture, seed + 3),
        });
}

/*
 * Covers the search for exact repeats in long music and the way suites put their takes together.
 * The first two tests plant known repeats in seeded noise and ask RepeatCheck for their length and
 * place. The other two work on SoundCatalog.Suites: one walks the plans of a whole turn looking
 * for repeated runs of tunes, the other assembles two takes and compares a section they share.
 */
using Gearvale.Content.Sounds;
using Gearvale.Content.Sounds.Music;

namespace Gearvale.Content.Tests.sounds;

public sealed class SuiteTests
{
    // White noise that never repeats (a seeded generator), as 16-bit samples.
    private static short[] Noise(int n, int seed)
    {
        var rng = new Random(seed);
        var x = new short[n];
        for (var i = 0; i < n; i++) x[i] = (short)rng.Next(-3000, 3000);
        return x;
    }

    /// <summary>
    /// The columns are the case name, n, length and second. In the loop case the first turn is
    /// 10,000 samples, so 50,000 - 10,000 = 40,000 samples are heard again, starting at 10,000. A
    /// second of -1 goes with length 0 and is not compared.
    /// </summary>
    public static TheoryData<string, int, int, int> Repeats() => new()
    {
        // name, length of the signal, the stretch copied, where it is found the first and the second time
        { "nothing repeats", 60_000, 0, -1 },
        { "a stretch copied further on", 60_000, 7_000, 40_000 },
        { "a stretch copied right after itself", 60_000, 9_000, 19_000 },
        { "a loop played round", 50_000, 40_000, 10_000 },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void The_longest_exact_repeat_is_found_with_its_length_and_both_places(string name, int n, int length,
        int second)
    {
        var x = Noise(n, 3);
        // The name selects how the noise is altered; a name without a case leaves it as it is. The
        // loop is written sample by sample, in rising order, so that later turns read samples
        // already replaced. A single overlapping Array.Copy would carry the old noise along and
        // repeat only the first turn.
        switch (name)
        {
            case "a stretch copied further on": Array.Copy(x, 5_000, x, second, length); break;
            case "a stretch copied right after itself": Array.Copy(x, 10_000, x, second, length); break;
            // A 10,000-sample loop over the whole signal: everything after the first turn is heard again.
            case "a loop played round": for (var i = 10_000; i < n; i++) x[i] = x[i - 10_000]; break;
        }
        var (found, a, b) = RepeatCheck.LongestRepeat(x, window: 256, stride: 1000);
        if (length == 0)
        {
            // Noise agrees with itself elsewhere only by chance, a sample or two.
            Assert.InRange(found, 0, 3);
            return;
        }
        Assert.Equal(length, found);
        Assert.Equal(second, b);
        // The first place has no expected number: it is pinned by holding the same samples as the
        // second and lying before it.
        Assert.True(x.AsSpan(a, found).SequenceEqual(x.AsSpan(b, found)), "the two stretches are the same");
        Assert.True(a < b);
    }

    [Fact]
    public void An_hour_that_plays_one_take_round_is_failed_for_its_repeat_and_a_varied_one_is_not()
    {
        const int rate = 1000;
        // 90 s at 1000 samples a second, so the hour below holds the take exactly 40 times.
        var take = Noise(90 * rate, 5);
        var round = new short[3600 * rate];
        for (var i = 0; i < round.Length; i++) round[i] = take[i % take.Length];
        var looped = RepeatCheck.Measure("looped", round, rate, takes: 40, shortestTake: 90);
        // From 90 s on, the signal equals itself 90 s earlier, which makes the longest repeat 3600
        // - 90 = 3510 s, give or take one.
        Assert.InRange(looped.Repeat, 3600 - 90 - 1, 3600 - 90 + 1);
        Assert.Contains(looped.Faults, f => f.Contains("heard twice exactly", StringComparison.Ordinal));

        var varied = RepeatCheck.Measure("varied", Noise(3600 * rate, 9), rate, takes: 40, shortestTake: 90);
        Assert.True(varied.Repeat < 1, $"{varied.Repeat} s");
        Assert.DoesNotContain(varied.Faults, f => f.Contains("heard twice exactly", StringComparison.Ordinal));
    }

    [Fact]
    public void The_takes_of_a_turn_never_bring_back_the_same_three_tunes_in_a_row()
    {
        foreach (var suite in SoundCatalog.Suites)
        {
            // The tunes as heard one after the other over a turn, takes joined.
            var heard = new List<(string tune, int take)>();
            var orders = new HashSet<string>();
            for (var k = 0; k < suite.Turn; k++)
            {
                var plan = suite.Plan(k);
                // A plan is one opening, then the tunes, then the suite's ending; the slice below
                // relies on that shape.
                Assert.Same(suite.Ending, plan[^1]);
                Assert.Contains(plan[0], suite.Openings);
                var tunes = plan[1..^1].Select(s => s.Name).ToList();
                // The first letter of a section's name stands for its tune, so different
                // arrangements of one tune count once and a take must bring in as many tunes as
                // the suite has.
                Assert.Equal(suite.Tunes.Length, tunes.Select(t => t[0]).Distinct().Count());
                Assert.True(orders.Add(string.Join(" ", tunes)),
                    $"{suite.Name}: take {k} repeats {string.Join(" ", tunes)}");
                // The take's first tune is recorded together with its opening, as "tune/opening",
                // so the same tune after another opening counts as something new.
                heard.AddRange(tunes.Select(t => (t + (t == tunes[0] ? "/" + plan[0].Name : ""), k)));
            }
            var runs = new HashSet<string>();
            // A window of three slides by one over the joined list, so runs that cross from one
            // take into the next are checked too.
            for (var i = 0; i + 2 < heard.Count; i++)
            {
                var run = string.Join(" ", heard.Skip(i).Take(3).Select(h => h.tune));
                Assert.True(runs.Add(run), $"{suite.Name}: {run} comes back in take {heard[i + 2].take}");
            }
        }
    }

    [Fact]
    public void A_section_sounds_the_same_wherever_a_take_places_it()
    {
        var suite = SoundCatalog.Suites[1];
        var made = new Dictionary<string, short[]>();
        // Renders a section once and keeps it by name, so both takes are assembled from the same
        // samples and a difference can only come from the assembly.
        short[] Of(SoundRecipe r) => made.TryGetValue(r.Name, out var x) ? x : made[r.Name] =
            SoundSynth.Render(r, Suite.Rate);
        // Two takes that hold the same tune in the same arrangement at different places.
        var (k1, k2, section) = Enumerable.Range(0, 12).SelectMany(i => Enumerable.Range(i + 1, 12), (i, j) => (i, j))
            .Select(p => (p.i, p.j, s: suite.Plan(p.i)[1..^1].FirstOrDefault(s => suite.Plan(p.j)[1..^1].Contains(s)
                && Array.IndexOf(suite.Plan(p.i), s) != Array.IndexOf(suite.Plan(p.j), s))))
            .First(p => p.s != null);
        float[] a = suite.Assemble(k1, Of, 1f), b = suite.Assemble(k2, Of, 1f);
        // Start of the shared section within a take: the summed frames of the sections planned
        // before it, matched by reference.
        int At(int take) => suite.Plan(take).TakeWhile(s => !ReferenceEquals(s, section)).Sum(suite.FramesOf);
        // Past the first second (where what came before still rings), sample for sample.
        var skip = (int)(Suite.TailSeconds * Suite.Rate);
        var n = suite.FramesOf(section!) - skip;
        var same = a.AsSpan(At(k1) + skip, n).SequenceEqual(b.AsSpan(At(k2) + skip, n));
        Assert.True(same, $"{section!.Name} in takes {k1} and {k2}");
    }
}

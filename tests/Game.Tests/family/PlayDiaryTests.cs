/*
 * Checks PlayDiary purely in memory: how it limits the days and seconds it holds, that ToJson and
 * FromJson agree, and that a bad puzzle entry costs only itself. FromJson returns the diary, adds
 * the entries it refused to the problems list and gives a reason through its out parameter.
 */
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Family;

public sealed class PlayDiaryTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void Days_older_than_the_kept_weeks_go_and_a_day_never_holds_more_than_a_day()
    {
        var diary = new PlayDiary();
        for (var i = 0; i < 40; i++) diary.Add(Day.AddDays(i), 60);
        Assert.Equal(PlayDiary.KeptDays, diary.Days.Count);
        // Days 0 to 39 were added, so the oldest one kept has the index 40 - KeptDays. Taking the
        // first key relies on the days being in date order.
        Assert.Equal(Day.AddDays(40 - PlayDiary.KeptDays), diary.Days.Keys.First());
        diary.Add(Day.AddDays(39), 90_000);
        // The day held 60 seconds, and 90,060 is cut to the 86,400 of a full day.
        Assert.Equal(86_400, diary.SecondsOn(Day.AddDays(39)));
        // Neither value may count: adding -5 would leave 86,395, and NaN would spoil the sum.
        diary.Add(Day.AddDays(39), double.NaN);
        diary.Add(Day.AddDays(39), -5);
        Assert.Equal(86_400, diary.SecondsOn(Day.AddDays(39)));
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var diary = new PlayDiary { LimitMinutes = 45, LiftedOn = Day };
        diary.Add(Day.AddDays(-1), 12.5);
        diary.Add(Day, 600);
        // The later series is noted first, yet the list read back is expected in order of series.
        diary.NoteOf("W3_2_MUSHROOM", 4).Hints = 7;
        diary.NoteOf("W1_1_TREE", 0).Finished = true;
        var problems = new List<string>();
        var back = PlayDiary.FromJson(diary.ToJson(), problems, out var reason);
        Assert.NotNull(back);
        Assert.Empty(problems);
        Assert.Equal("", reason);
        Assert.Equal(45, back!.LimitMinutes);
        Assert.Equal(Day, back.LiftedOn);
        Assert.Equal(diary.Days, back.Days);
        Assert.Equal(new[] { ("W1_1_TREE", 0, 0, true), ("W3_2_MUSHROOM", 4, 7, false) },
            back.Puzzles.Select(p => (p.Key.series, p.Key.puzzle, p.Value.Hints, p.Value.Finished)));
    }

    [Theory]
    [InlineData("""{"series":"W1_1_TREE","puzzle":0,"hints":-1}""", "puzzles[0].hints")]
    [InlineData("""{"series":"=cmd|' /C calc'!A0","puzzle":0,"hints":1}""", "puzzles[0].series")]
    [InlineData("""{"series":"W1_1_TREE","puzzle":1.5,"hints":1}""", "puzzles[0].puzzle")]
    [InlineData("""{"series":"W1_1_TREE","puzzle":0,"hints":1,"finished":"yes"}""", "puzzles[0].finished")]
    public void A_bad_puzzle_entry_is_reported_by_its_field_and_left_out_the_rest_kept(string entry, string field)
    {
        // The bad entry comes before the good one, so the test also shows that reading goes on
        // after a problem.
        var json = """{"version":1,"puzzles":[""" + entry + """,{"series":"W1_2_HOUSE","puzzle":2,"hints":3}]}""";
        var problems = new List<string>();
        var diary = PlayDiary.FromJson(System.Text.Encoding.UTF8.GetBytes(json), problems, out _);
        Assert.NotNull(diary);
        Assert.StartsWith(field + ":", Assert.Single(problems));
        Assert.Equal(("W1_2_HOUSE", 2), Assert.Single(diary!.Puzzles).Key);
    }
}

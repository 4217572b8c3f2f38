/*
 * Checks the diary's CSV text without an engine: how a single field is quoted, and how days and
 * puzzles share one set of columns.
 */
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Family;

public sealed class PlayDiaryCsvTests
{
    [Theory]
    [InlineData("W1_1_TREE", "W1_1_TREE")]
    [InlineData("", "")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\r\nlines", "\"two\r\nlines\"")]
    [InlineData("line\nbreak", "\"line\nbreak\"")]
    [InlineData(" edge", "\" edge\"")]
    [InlineData("edge ", "\"edge \"")]
    public void A_field_is_quoted_only_when_a_spreadsheet_would_split_or_trim_it(string value, string written) =>
        Assert.Equal(written, PlayDiaryCsv.Field(value));

    [Fact]
    public void Each_day_and_each_puzzle_is_a_row_of_the_same_columns_days_oldest_first()
    {
        var diary = new PlayDiary();
        // Added newest first, so the order of the rows shows the export's own sorting; 61.6
        // seconds come out rounded as 62.
        diary.Add(new DateOnly(2027, 1, 3), 61.6);
        diary.Add(new DateOnly(2026, 12, 30), 5);
        diary.NoteOf("W2_1_LIGHTHOUSE", 3).Hints = 2;
        diary.NoteOf("W1_1_TREE", 0).Finished = true;
        // Profile 4 has an empty diary and so adds no row.
        var text = PlayDiaryCsv.Text(new[] { (3, diary), (4, new PlayDiary()) });
        var rows = text.Split("\r\n");
        Assert.Equal(string.Join(",", PlayDiaryCsv.Columns), rows[0]);
        Assert.Equal(new[]
        {
            "3,day,2026-12-30,5,,,,", "3,day,2027-01-03,62,,,,",
            "3,puzzle,,,W1_1_TREE,1,0,yes", "3,puzzle,,,W2_1_LIGHTHOUSE,4,2,no", "",
        }, rows[1..]);
        // The last element is the empty text after the final line break, so it is left out of the
        // column count.
        Assert.All(rows[..^1], r => Assert.Equal(PlayDiaryCsv.Columns.Length, r.Split(',').Length));
    }
}

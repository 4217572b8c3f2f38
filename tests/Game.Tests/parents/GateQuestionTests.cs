/*
 * Checks the arithmetic questions of GateQuestion: which operand pairs are asked, how the text
 * reads and which numbers stand on the labels. Build makes a question from given operands and a
 * given place for the right answer, and Draw picks all of this from the random source. Neighbours
 * supplies the candidates for wrong numbers. Seeded generators make the runs over many draws
 * repeatable.
 */
using Quarlen.Tools;
using Op = Quarlen.Tools.GateQuestion.Operation;

namespace Gearvale.Game.Tests.Parents;

public sealed class GateQuestionTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 7, Op.Subtraction, false, 0)]
    [InlineData(7, 7, Op.Subtraction, false, 0)]
    [InlineData(7, 3, Op.Subtraction, true, 4)]
    [InlineData(8, 1, Op.Subtraction, true, 7)]
    [InlineData(3, 4, Op.Multiplication, false, 0)]
    [InlineData(8, 8, Op.Multiplication, false, 0)]
    [InlineData(5, 8, Op.Multiplication, true, 40)]
    [InlineData(7, 2, Op.Multiplication, true, 14)]
    [InlineData(1, 1, Op.Addition, true, 2)]
    [InlineData(8, 8, Op.Addition, true, 16)]
    public void Operations_asked_and_their_results(int a, int b, Op op, bool asked, int result)
    {
        Assert.Equal(asked, GateQuestion.Accepts(op, a, b));
        if (!asked)
        {
            // Build refuses the pairs that Accepts refuses, such as 3 - 7, which would be
            // negative, and 7 - 7, which would be 0.
            Assert.Throws<ArgumentException>(() => GateQuestion.Build(new Random(1), a, b, op, 0, 4));
            return;
        }
        // The last two arguments are the index of the right answer and the number of labels, so
        // the result must stand at index 2 of 4.
        var q = GateQuestion.Build(new Random(1), a, b, op, 2, 4);
        Assert.Equal(result, q.RightResult);
        Assert.Equal(result, q.Answers[2]);
    }

    [Fact]
    public void The_question_reads_a_sign_b_and_a_question_mark()
    {
        Assert.Equal("5 x 8 ?", GateQuestion.Build(new Random(1), 5, 8, Op.Multiplication, 0, 4).Text);
        Assert.Equal("7 - 3 ?", GateQuestion.Build(new Random(1), 7, 3, Op.Subtraction, 0, 4).Text);
        Assert.Equal("1 + 6 ?", GateQuestion.Build(new Random(1), 1, 6, Op.Addition, 0, 4).Text);
    }

    /// <summary>
    /// Two cases are enough, because operands from 1 to 8 give at most 64.
    /// </summary>
    private static int Digits(int n) => n < 10 ? 1 : 2;

    [Fact]
    public void Every_drawn_question_has_one_right_label_and_distinct_wrong_numbers_of_its_size_close_to_it()
    {
        var random = new Random(2024);
        var seen = new HashSet<Op>();
        for (var n = 0; n < 5000; n++)
        {
            var q = GateQuestion.Draw(random, 4);
            seen.Add(q.AskedOperation);
            Assert.InRange(q.A, 1, 8);
            Assert.InRange(q.B, 1, 8);
            Assert.True(GateQuestion.Accepts(q.AskedOperation, q.A, q.B));
            Assert.InRange(q.GoodAnswer, 0, 3);
            Assert.Equal(q.RightResult, q.Answers[q.GoodAnswer]);
            Assert.Single(q.Answers, x => x == q.RightResult);
            Assert.Equal(4, q.Answers.Distinct().Count());
            // No label stands out by its size: "the only one-digit number" gives nothing away.
            Assert.All(q.Answers, x => Assert.Equal(Digits(q.RightResult), Digits(x)));
            // The spread is only the outer bound. A result of 9 allows 5 to 13 here, and the digit
            // check above narrows that to 5 to 9.
            var spread = q.RightResult < 10 ? GateQuestion.OneDigitSpread : GateQuestion.TwoDigitSpread;
            Assert.All(q.Answers, x => Assert.InRange(x, Math.Max(1, q.RightResult - spread), q.RightResult + spread));
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Picking_by_size_or_place_wins_about_as_often_as_a_blind_guess()
    {
        var random = new Random(77);
        const int draws = 20000;
        int smallest = 0, largest = 0, first = 0;
        for (var n = 0; n < draws; n++)
        {
            var q = GateQuestion.Draw(random, 4);
            // The three counts are independent: one draw can add to both smallest and first.
            if (q.Answers.Min() == q.RightResult) smallest++;
            if (q.Answers.Max() == q.RightResult) largest++;
            if (q.Answers[0] == q.RightResult) first++;
        }
        output.WriteLine(
            $"smallest {smallest / (double)draws:F3}, largest {largest / (double)draws:F3}, first " +
            $"{first / (double)draws:F3}");
        // A blind guess wins one time in four. The edges of the number line (1 and 10 have no smaller neighbour
        // of their size) leave "the small one" a little better: measured 0.33; with wrong numbers from 1 to 44 a
        // small result was the smallest label more than half of the time.
        Assert.InRange(smallest / (double)draws, 0.22, 0.36);
        Assert.InRange(largest / (double)draws, 0.20, 0.30);
        // With 20,000 draws at a chance of 0.25 the standard deviation is about 0.003, so this
        // range leaves more than six of them on each side.
        Assert.InRange(first / (double)draws, 0.23, 0.27);
    }

    /// <summary>
    /// One-digit results reach 4 away and two-digit ones 6, and the result itself is left out. The
    /// edges cut one side off: 1 has only larger neighbours, 9 stops before 10, and 10 has nothing
    /// below it with two digits.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3, 4, 5 })]
    [InlineData(9, new[] { 5, 6, 7, 8 })]
    [InlineData(10, new[] { 11, 12, 13, 14, 15, 16 })]
    [InlineData(40, new[] { 34, 35, 36, 37, 38, 39, 41, 42, 43, 44, 45, 46 })]
    public void Neighbours_keep_the_results_number_of_digits(int result, int[] expected) =>
        Assert.Equal(expected, GateQuestion.Neighbours(result));

    [Fact]
    public void More_labels_than_neighbours_leave_the_rest_blank_and_repeat_nothing()
    {
        // 8 - 7 = 1 has four one-digit neighbours: six labels show five numbers and one blank.
        var q = GateQuestion.Build(new Random(3), 8, 7, Op.Subtraction, 4, 6);
        Assert.Equal(1, q.Answers[4]);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, q.Answers.Where(x => x > 0).Order().ToArray());
        // A blank label is stored as 0, which no accepted question can have as its result.
        Assert.Single(q.Answers, x => x == 0);
    }
}

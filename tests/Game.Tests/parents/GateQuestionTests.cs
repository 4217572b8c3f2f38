/*
 * Exercises the arithmetic questions behind the parental gate without any scene. Fixed operands
 * check which sums are accepted, their results and their wording, while 5000 seeded draws check
 * the rules that each random question must keep. A last test asks for as many labels as there are
 * numbers, or more, to see how the wrong answers run out.
 */
using Quarlen.Tools;
using Op = Quarlen.Tools.GateQuestion.Operation;

namespace Gearvale.Game.Tests.Parents;

public sealed class GateQuestionTests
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
            // Build refuses the same operands that Accepts turns down, so a caller choosing its
            // own numbers must ask Accepts first or expect the exception.
            Assert.Throws<ArgumentException>(() => GateQuestion.Build(new Random(1), a, b, op, 0, 4));
            return;
        }
        // The last two arguments are the index that receives the right result and the number of
        // labels, hence the check on answers[2].
        var q = GateQuestion.Build(new Random(1), a, b, op, 2, 4);
        Assert.Equal(result, q.result);
        Assert.Equal(result, q.answers[2]);
    }

    [Fact]
    public void The_question_reads_a_sign_b_and_a_question_mark()
    {
        Assert.Equal("5 x 8 ?", GateQuestion.Build(new Random(1), 5, 8, Op.Multiplication, 0, 4).Text);
        Assert.Equal("7 - 3 ?", GateQuestion.Build(new Random(1), 7, 3, Op.Subtraction, 0, 4).Text);
        Assert.Equal("1 + 6 ?", GateQuestion.Build(new Random(1), 1, 6, Op.Addition, 0, 4).Text);
    }

    [Fact]
    public void Every_drawn_question_has_one_right_label_and_distinct_wrong_numbers_from_1_to_44()
    {
        var random = new Random(2024);
        var seen = new HashSet<Op>();
        for (var n = 0; n < 5000; n++)
        {
            var q = GateQuestion.Draw(random, 4);
            seen.Add(q.operation);
            Assert.InRange(q.a, 1, 8);
            Assert.InRange(q.b, 1, 8);
            Assert.True(GateQuestion.Accepts(q.operation, q.a, q.b));
            Assert.InRange(q.goodAnswer, 0, 3);
            Assert.Equal(q.result, q.answers[q.goodAnswer]);
            // Fails if a wrong label happens to equal the result, which would give the question
            // two right buttons.
            Assert.Single(q.answers, x => x == q.result);
            Assert.Equal(4, q.answers.Distinct().Count());
            Assert.All(q.answers, x => Assert.InRange(x, 1, 44));
        }
        // Guards the loop itself: all three operations must have come up among the draws.
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(44)]
    [InlineData(60)]
    public void Forty_four_labels_or_more_still_end_each_number_once_and_the_rest_blank(int labels)
    {
        var q = GateQuestion.Build(new Random(3), 8, 5, Op.Multiplication, 10, labels);
        // A blank label is stored as 0, so the filter keeps only real numbers.
        var shown = q.answers.Where(x => x > 0).ToArray();
        Assert.Equal(44, shown.Length); // the right result and all 43 other numbers from 1 to 44
        Assert.Equal(shown.Length, shown.Distinct().Count());
        // With 60 labels 16 stay blank; with 44 none do.
        Assert.Equal(labels - 44, q.answers.Count(x => x == 0));
        Assert.Equal(40, q.answers[10]);
    }
}

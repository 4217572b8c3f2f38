using System.Globalization;

namespace Quarlen.Tools;

/// <summary>
/// One arithmetic question of the parental gate: a and b from 1 to 8; a sum (always), a difference (only when
/// a &gt; b) or a product (only when a or b is 2 or 5); the right result on one label, distinct wrong numbers on
/// the others, drawn without repeats from the result's neighbours of the same size (<see cref="Neighbours"/>): all
/// one-digit or all two-digit, so no label stands out and "the small one" is no better than any other guess.
/// </summary>
public sealed class GateQuestion
{
    public const int MinOperand = 1, MaxOperand = 8;
    /// <summary>How far a wrong number may lie from a one-digit result, and from a two-digit one.</summary>
    public const int OneDigitSpread = 4, TwoDigitSpread = 6;

    public enum Operation { Addition = 0, Subtraction = 1, Multiplication = 2 }

    public int A { get; }
    public int B { get; }
    public Operation AskedOperation { get; }
    public int RightResult { get; }
    /// <summary>Index of the label showing <see cref="RightResult"/>.</summary>
    public int GoodAnswer { get; }
    /// <summary>The number on each label, in label order; 0 on a label left blank (more labels than numbers).</summary>
    public IReadOnlyList<int> Answers { get; }

    private GateQuestion(int a, int b, Operation operation, int goodAnswer, int[] answers)
    {
        A = a;
        B = b;
        AskedOperation = operation;
        RightResult = Result(operation, a, b);
        GoodAnswer = goodAnswer;
        Answers = answers;
    }

    /// <summary>"7 - 3 ?": a, the sign, b and a question mark, blank-separated.</summary>
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{A} {Sign(AskedOperation)} {B} ?");

    public static string Sign(Operation op) => op switch
    {
        Operation.Addition => "+",
        Operation.Subtraction => "-",
        _ => "x",
    };

    /// <summary>Whether the operation is asked for these operands (a difference stays positive, a product
    /// easy).</summary>
    public static bool Accepts(Operation op, int a, int b) => op switch
    {
        Operation.Addition => true,
        Operation.Subtraction => a > b,
        Operation.Multiplication => a is 2 or 5 || b is 2 or 5,
        _ => false,
    };

    public static int Result(Operation op, int a, int b) => op switch
    {
        Operation.Addition => a + b,
        Operation.Subtraction => a - b,
        _ => a * b,
    };

    /// <summary>A new question for <paramref name="labels"/> answer labels, from <paramref name="random"/>.</summary>
    public static GateQuestion Draw(Random random, int labels)
    {
        var a = random.Next(MinOperand, MaxOperand + 1);
        var b = random.Next(MinOperand, MaxOperand + 1);
        var good = labels > 0 ? random.Next(0, labels) : -1;
        Operation op;
        // The sum is always accepted, so this ends; a and b stay as drawn.
        do op = (Operation)random.Next(0, 3); while (!Accepts(op, a, b));
        return Build(random, a, b, op, good, labels);
    }

    /// <summary>
    /// The wrong numbers a result may be shown with: as many digits as the result, at most
    /// <see cref="OneDigitSpread"/> (one digit) or <see cref="TwoDigitSpread"/> (two digits) from it, the result
    /// itself excluded; at least four of them for every result from 1 to 99.
    /// </summary>
    public static int[] Neighbours(int result)
    {
        var (low, high, spread) = result < 10 ? (1, 9, OneDigitSpread) : (10, 99, TwoDigitSpread);
        var from = Math.Max(low, result - spread);
        var to = Math.Min(high, result + spread);
        return Enumerable.Range(from, to - from + 1).Where(n => n != result).ToArray();
    }

    /// <summary>The question for given operands and operation (refused pairs throw): the labels' numbers
    /// drawn.</summary>
    public static GateQuestion Build(Random random, int a, int b, Operation op, int goodAnswer, int labels)
    {
        if (!Accepts(op, a, b)) throw new ArgumentException($"{a} {Sign(op)} {b} is not asked");
        var result = Result(op, a, b);
        var pool = WrongNumbers(random, result, Math.Max(0, labels - 1));
        random.Shuffle(pool);
        var answers = new int[Math.Max(0, labels)];
        var next = 0;
        for (var i = 0; i < answers.Length; i++)
            answers[i] = i == goodAnswer ? result : next < pool.Length ? pool[next++] : 0;
        return new GateQuestion(a, b, op, goodAnswer, answers);
    }

    /// <summary>
    /// <paramref name="count"/> distinct neighbours of the result (fewer when it has fewer). How many lie below the
    /// result is drawn among the splits its neighbours allow, so the right answer is not the smallest or the
    /// largest label more often than its place in the number line forces.
    /// </summary>
    private static int[] WrongNumbers(Random random, int result, int count)
    {
        var all = Neighbours(result);
        var below = all.Where(n => n < result).ToArray();
        var above = all.Where(n => n > result).ToArray();
        var splits =
            Enumerable.Range(0, count + 1).Where(k => k <= below.Length && count - k <= above.Length).ToArray();
        if (splits.Length == 0)
        {
            random.Shuffle(all);
            return all.Take(count).ToArray();
        }
        var under = splits[random.Next(splits.Length)];
        random.Shuffle(below);
        random.Shuffle(above);
        return below.Take(under).Concat(above.Take(count - under)).ToArray();
    }
}

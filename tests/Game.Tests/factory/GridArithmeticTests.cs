/*
 * Checks that IVector2 operators work on x and y separately and that results compare by value,
 * using == on freshly made cells.
 */
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Cell arithmetic: sums, differences, multiples, copies and value equality.</summary>
public class GridArithmeticTests
{
    [Fact]
    public void Cells_add_subtract_and_scale_component_by_component()
    {
        IVector2 a = new(3, -2), b = new(5, 7);
        Assert.True(a + b == new IVector2(8, 5));
        Assert.True(a - b == new IVector2(-2, -9));
        Assert.True(a * 3 == new IVector2(9, -6));
        Assert.True(3 * a == new IVector2(9, -6));
        Assert.True(a / 1 == a);
        var sum = new IVector2().Add(a, b);
        Assert.True(sum == new IVector2(8, 5));
        var copy = new IVector2();
        copy.Set(b);
        Assert.True(copy == b);
        // IVector2 is a reference type, so Set must copy the coordinates; the copy stays an object
        // of its own, equal in value to its source.
        Assert.False(ReferenceEquals(copy, b));
        Assert.True(IVector2.zero == new IVector2(0, 0));
    }

    [Theory]
    [InlineData(2, 3, 2, 3, true)]
    [InlineData(2, 3, 2, 4, false)]
    [InlineData(2, 3, 1, 3, false)]
    public void Equals_compares_both_coordinates(int ax, int ay, int bx, int by, bool same) =>
        Assert.Equal(same, new IVector2(ax, ay).Equals(new IVector2(bx, by)));
}

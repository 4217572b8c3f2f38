using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

public class BarKindsTests
{
    // A kind added to the enum must be marked on or off the bar; one left out would be neither offered nor refused.
    [Fact]
    public void Every_kind_is_marked_once()
    {
        var marks = Enum.GetValues<EBloc>().ToDictionary(k => k, k => BlocKinds.Table.Count(e => e.kind == k));
        Assert.All(marks, m => Assert.True(m.Value == 1, m.Key + " is marked " + m.Value + " times"));
        Assert.Equal(marks.Count, BlocKinds.Table.Count);
    }

    // Level files list the bar's counts in slot order: the machines the level places itself never take a slot.
    [Fact]
    public void The_bar_holds_no_level_only_kind()
    {
        Assert.DoesNotContain(EBloc.Trash, BlocKinds.Bar);
        Assert.DoesNotContain(EBloc.Input, BlocKinds.Bar);
        Assert.DoesNotContain(EBloc.Output, BlocKinds.Bar);
        Assert.Equal(-1, BlocKinds.BarSlot(EBloc.Trash));
        Assert.Equal(BlocKinds.Bar.Count, FactoryManager.InventoryKinds);
        for (var k = 0; k < BlocKinds.Bar.Count; k++) Assert.Equal(k, BlocKinds.BarSlot(BlocKinds.Bar[k]));
    }

    // A kind added after Output: marked, it takes the slot after the last bar kind (the bin stays off the bar);
    // unmarked, the bar is unchanged.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kind_added_at_the_end_goes_where_its_mark_says(bool onBar)
    {
        var added = (EBloc)(Enum.GetValues<EBloc>().Max(k => (int)k) + 1);
        var bar = BlocKinds.BarOf(BlocKinds.Table.Append((added, onBar)));
        Assert.Equal(onBar ? BlocKinds.Bar.Append(added) : BlocKinds.Bar, bar);
        Assert.DoesNotContain(EBloc.Trash, bar);
    }

    // Marks listed out of order still give the enum's order, the order level files use.
    [Fact]
    public void The_bar_follows_the_kinds_order_not_the_tables()
    {
        Assert.Equal(BlocKinds.Bar, BlocKinds.BarOf(BlocKinds.Table.Reverse()));
    }
}

using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Machines;

public class MachineKindsTests
{
    // A kind added to the enum without its content would leave levels using it without a machine (the catalogue
    // logs and skips it); a kind listed twice would shadow one entry with the other.
    [Fact]
    public void Every_machine_kind_has_exactly_one_content_entry()
    {
        var counts = Enum.GetValues<EBloc>().ToDictionary(k => k, k => MachineKinds.All.Count(e => e.kind == k));
        Assert.All(counts, c => Assert.True(c.Value == 1, c.Key + " has " + c.Value + " entries"));
        Assert.Equal(counts.Count, MachineKinds.All.Count);
    }
}

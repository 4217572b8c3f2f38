using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>A refused drop is seen: the machine leaves its lifted pose, and one from the bar flies back to its
/// button.</summary>
public class RefusedDropScreenTests
{
    private static string State(Bloc bl) =>
        bl.GetComponentInChildren<Animator>(true)!.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_machine_refused_on_a_taken_cell_lands_back_on_its_cell_in_the_drop_pose()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var carried = f.Place(EBloc.Belt, 0, 0);
        f.Place(EBloc.Belt, 1, 0);
        f.Drag(f.CellWorld(0, 0), f.CellWorld(1, 0));
        Assert.Same(carried, f.Board.GetBlocAt(new IVector2(0, 0)));
        Assert.NotEqual("Drag", State(carried));
        f.Rt.RunFor(0.6);
        Assert.Equal("Idle", State(carried));
    }

    [Theory]
    [InlineData(true)]   // refused on a taken cell
    [InlineData(false)]  // let go off the board
    public void A_machine_from_the_bar_that_is_not_placed_flies_back_to_its_button(bool onTakenCell)
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        f.Place(EBloc.Belt, 2, 1);
        var button = f.ButtonRect(EBloc.Belt);
        var to = onTakenCell ? f.CellWorld(2, 1) : f.CellWorld(3, -2);
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, button.center);
        f.Script.Move(t + 0.15, Vector2.Lerp(button.center, f.ToScreen(to), 0.5f));
        f.Script.Move(t + 0.3, to, world: true);
        f.Script.Release(t + 0.35, to, world: true);
        f.Rt.RunUntil(() => f.Script.Pending == 0, 5);
        var flying =
            SceneObject.FindObjectsOfType<Bloc_Belt>().Single(b => b.transform.parent?.name == "FactoryManager");
        var distances = new List<float>();
        for (var k = 0; k < 60 && flying.sceneObject.activeSelf; k++)
        {
            distances.Add(Vector2.Distance(f.ToScreen(flying.transform.position.XY()), button.center));
            f.Rt.Step(FactoryInputFixture.Frame);
        }
        // Seen for several frames, getting closer to the button, before it joins the bank.
        Assert.True(distances.Count >= 10, "gone after " + distances.Count + " frames");
        Assert.True(distances[^1] < distances[0] / 3, string.Join(", ", distances));
        f.Rt.RunFor(0.3);
        Assert.False(flying.sceneObject.activeSelf);
        Assert.Equal("Bank", flying.transform.parent!.name);
        // Place took its belt from the bank behind the bar's back: the bar counts 3, 2 while carried, 3 again.
        Assert.Equal("3", f.Bar.Find(EBloc.Belt)!.textQuantity!.text);
    }
}

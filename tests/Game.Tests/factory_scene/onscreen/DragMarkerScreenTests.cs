/*
 * Carries a belt by scripted pointer over a free cell, a taken cell and the inventory bar, in one
 * unbroken drag. What lies in front is judged by position in the draw list, where later items
 * cover earlier ones. Drawn keeps those positions, and Under ties an item to the marker, a machine
 * or the bar.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>
/// The marker under a carried machine as drawn: above every machine, wider than the cell, green with its tick on a
/// free cell and red with its cross on a taken one; the carried machine itself above the inventory bar.
/// </summary>
public class DragMarkerScreenTests
{
    /// <summary>
    /// Spans all four corners, so the quad may be turned or mirrored.
    /// </summary>
    private static Rect Bounds(in DrawItem i)
    {
        var x0 = MathF.Min(MathF.Min(i.P0.X, i.P1.X), MathF.Min(i.P2.X, i.P3.X));
        var x1 = MathF.Max(MathF.Max(i.P0.X, i.P1.X), MathF.Max(i.P2.X, i.P3.X));
        var y0 = MathF.Min(MathF.Min(i.P0.Y, i.P1.Y), MathF.Min(i.P2.Y, i.P3.Y));
        var y1 = MathF.Max(MathF.Max(i.P0.Y, i.P1.Y), MathF.Max(i.P2.Y, i.P3.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The index is taken before filtering, so it stays the position in the whole list and can be
    /// compared between separate calls.
    /// </summary>
    private static List<(int index, DrawItem item)> Drawn(Runtime rt, Func<object, bool> by) =>
        rt.LastDrawList!.Items.ToArray().Select((item, index) => (index, item))
            .Where(p => p.item.Source != null && by(p.item.Source)).ToList();

    /// <summary>
    /// The root counts as part of itself, because a renderer may sit directly on it.
    /// </summary>
    private static bool Under(object source, Transform root) =>
        source is Component c && (c.transform == root || c.transform.IsChildOf(root));

    [Fact]
    public void The_marker_is_drawn_above_every_machine_larger_than_the_cell_with_its_symbol()
    {
        using var f = new FactoryInputFixture(InputLevels.Belts(3));
        var carried = f.Place(EBloc.Belt, 0, 0);
        f.Place(EBloc.Belt, 1, 0);
        var t = f.Now + FactoryInputFixture.Frame;
        // Lift the belt and hold it over the free cell (0, 2), then over the taken (1, 0).
        f.Script.Press(t, f.CellWorld(0, 0), world: true);
        // The move comes 0.35 s after the press, and the 0.6 s run covers both with time left for
        // the marker to appear.
        f.Script.Move(t + 0.35, f.CellWorld(0, 2), world: true);
        f.Rt.RunFor(0.6);

        var indicator = SceneObject.FindObjectsOfType<Animator>()
            .First(a => a.runtimeAnimatorController?.name == "DragIndicator" && a.sceneObject.activeInHierarchy)
                .transform;
        var marker = Drawn(f.Rt, s => Under(s, indicator));
        var yes = Assert.Single(marker, m => ((Component)m.item.Source!).sceneObject.name == "Yes");
        var machines =
            Drawn(f.Rt, s => s is SpriteRenderer
            && SceneObject.FindObjectsOfType<Bloc>().Any(b => Under(s, b.transform)));
        Assert.NotEmpty(machines);
        // The carried belt is among these machines, so the marker must lie above it as well as
        // above the placed one.
        Assert.All(machines, m => Assert.True(m.index < yes.index, "a machine part is drawn over the marker"));
        Assert.Contains(machines, m => Under(m.item.Source!, carried.transform));
        // Converts a cell to pixels through the view height, which is twice the orthographic size.
        // For a cell of 80 px the marker must measure at least 96 px each way.
        var cell = Board.SQUARE_SIZE * Screen.height / (2f * f.Camera.orthographicSize);
        var ring = Bounds(yes.item);
        Assert.True(ring.width >= cell * 1.2f && ring.height >= cell * 1.2f,
            $"marker {ring} against a cell of {cell} px");
        Assert.True(ring.Contains(f.ToScreen(f.CellWorld(0, 2))));

        // The pointer was not released, so this moves the same belt, now onto the cell held by the
        // second one.
        f.Script.Move(f.Now + FactoryInputFixture.Frame, f.CellWorld(1, 0), world: true);
        f.Rt.RunFor(0.3);
        marker = Drawn(f.Rt, s => Under(s, indicator));
        Assert.Single(marker, m => ((Component)m.item.Source!).sceneObject.name == "No");
        Assert.DoesNotContain(marker, m => ((Component)m.item.Source!).sceneObject.name == "Yes");

        // Over the inventory bar the machine is drawn in front of the bar's buttons.
        var button = f.ButtonRect(EBloc.Belt);
        // The button's centre is already in screen pixels, so this move goes without the world
        // flag.
        f.Script.Move(f.Now + FactoryInputFixture.Frame, button.center);
        f.Rt.RunFor(0.2);
        var bar = Drawn(f.Rt, s => Under(s, f.Bar.transform));
        var body = Drawn(f.Rt, s => Under(s, carried.transform));
        Assert.NotEmpty(bar);
        Assert.NotEmpty(body);
        // Comparing the lowest machine item with the highest bar item demands that the whole
        // machine lies in front, not just some part.
        Assert.True(body.Min(b => b.index) > bar.Max(b => b.index), "the carried machine slips under the bar");
        // Ends the drag before the fixture is disposed.
        f.Script.Release(f.Now + FactoryInputFixture.Frame, button.center);
        f.Play();
    }
}

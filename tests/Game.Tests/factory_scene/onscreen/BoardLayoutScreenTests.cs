/*
 * Loads each shipped puzzle, starts play, and compares the screen boxes of the drawn interface
 * with the screen square of each board cell. ShippedPuzzles supplies one case per blueprint and
 * puzzle index; Bounds and Overlap do the geometry. Overlaps are gathered first so that one
 * failure message can list several cells.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>No interface element covers a board cell, on any shipped puzzle; a board that fits is never
/// panned.</summary>
public class BoardLayoutScreenTests
{
    /// <summary>
    /// This is an iterator, so the host stays open while the cases are being read and is disposed
    /// when the enumeration ends.
    /// </summary>
    public static IEnumerable<object[]> ShippedPuzzles()
    {
        using var host = new PlaySceneHost("layout-list", _ => null);
        foreach (var blueprint in host.Rt.Resources.LoadAll<BlueprintData>(FactoryContent.BlueprintFolder))
            for (var k = 0; k < blueprint.levels.Length; k++)
                yield return new object[] { blueprint.name, k };
    }

    /// <summary>
    /// Takes the smallest and largest corner on each axis, so the box is right for turned or
    /// mirrored quads too.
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
    /// Allows one pixel of contact: a box ending at 100 does not overlap one starting at 99, but
    /// does overlap one starting at 98.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 1 && b.x < a.xMax - 1 && a.y < b.yMax - 1
        && b.y < a.yMax - 1;

    [Theory]
    [MemberData(nameof(ShippedPuzzles))]
    public void No_interface_element_covers_a_board_cell(string blueprint, int puzzle)
    {
        using var f = new MascotSceneFixture(blueprint: blueprint, puzzle: puzzle);
        f.Press("Play");
        // The fox awake and its bubble open, as during play.
        f.Rt.RunFor(2.5);
        var level = f.Controller.configuration!;
        var camera = Camera.main!;
        var interfaceRoot = SceneObject.Find("Interface")!.transform;
        // Nearly transparent items (alpha up to 0.05) are left out, since they hide nothing.
        var drawn = f.Rt.LastDrawList!.Items.ToArray()
            .Where(i => i.Pass == 1 && i.Color.a > 0.05f && i.Source is Component c
                && c.transform.IsChildOf(interfaceRoot))
            .Select(i => (rect: Bounds(i), name: ((Component)i.Source!).transform.Path()))
            .ToList();
        Assert.NotEmpty(drawn);

        // Inputs may stand left of the board: one at x = -1 makes the scan start at -1, and
        // without inputs it starts at 0.
        var first = Math.Min(0, level.inputs.Count > 0 ? level.inputs.Min(i => i.position.x) : 0);
        // The orthographic size is half the view height, so at 720 px and size 4.5 one world unit
        // is 80 px.
        var cellPixels = Board.SQUARE_SIZE * Screen.height / (2f * camera.orthographicSize);
        var covered = new List<string>();
        for (var x = first; x < level.size.x; x++)
            for (var y = 0; y < level.size.y; y++)
            {
                var centre = camera.WorldToScreen(f.Board.GetWorldPosition(new IVector2(x, y)).XY());
                var cell = new Rect(centre.X - cellPixels / 2, centre.Y - cellPixels / 2, cellPixels, cellPixels);
                covered.AddRange(drawn.Where(d => Overlap(d.rect, cell))
                    .Select(d => $"({x}, {y}) under {d.name} {d.rect}"));
            }
        Assert.True(covered.Count == 0,
            $"free {f.Controller.CameraPan.FreeArea}, camera {camera.transform.position} size " +
            $"{camera.orthographicSize}\n" + string.Join("\n", covered.Distinct().Take(12)));

        // On screen as a whole, so no pan is offered.
        var limits = f.Controller.CameraLimits;
        // Equal lower and upper limits leave the camera no range to move in.
        Assert.Equal(limits.X, limits.Y);
        Assert.True(cellPixels >= 80f, "cells of " + cellPixels + " px");
    }
}

/*
 * Opens a puzzle of the boat series and compares the notepad's objects with what the last frame
 * drew. DrawnBy links the two by source object. The puzzle index doubles as the number of puzzles
 * already solved, which decides how many stars are filled.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>The notepad as drawn: the current puzzle's pieces in their true colours, one header star per solved
/// puzzle.</summary>
public class NotepadScreenTests
{
    /// <summary>
    /// The list is copied when the method is called, so a result describes that frame even if more
    /// are stepped later.
    /// </summary>
    private static IEnumerable<DrawItem> DrawnBy(Runtime rt, IEnumerable<object> sources)
    {
        var set = sources.ToHashSet();
        return rt.LastDrawList!.Items.ToArray().Where(i => i.Source != null && set.Contains(i.Source));
    }

    [Theory]
    [InlineData(0, EPlayTrack.Full, 3)]
    [InlineData(1, EPlayTrack.Full, 3)]
    [InlineData(2, EPlayTrack.Full, 3)]
    // The gentle track's series of two: two stars, both to be earned.
    [InlineData(1, EPlayTrack.Gentle, 2)]
    public void The_current_puzzles_pieces_are_drawn_opaque_and_the_stars_count_the_solved_puzzles(int puzzle,
        EPlayTrack track, int stars)
    {
        using var f = new MascotSceneFixture(blueprint: "W1_5_BOAT", puzzle: puzzle, track: track);
        var notepad = f.Notepad;
        Assert.NotEmpty(notepad.NotDone);
        var pictures =
            notepad.NotDone.SelectMany(p => p.images.Where(g => g is RawImage && g.isActiveAndEnabled)).ToList();
        var drawn = DrawnBy(f.Rt, pictures).ToList();
        // The counts must match first, since a check over the drawn items alone would miss a
        // picture that was not drawn.
        Assert.Equal(pictures.Count, drawn.Count);
        Assert.All(drawn, i => Assert.Equal(1f, i.Color.a, 3));

        Assert.Equal(stars, notepad.Stars.Length);
        var solved = notepad.StarSolved!;
        for (var k = 0; k < notepad.Stars.Length; k++)
        {
            // A star counts as solved when both its texture and its cut-out corner match the
            // solved sprite.
            var star = Assert.Single(DrawnBy(f.Rt, new object[] { notepad.Stars[k] }));
            var showsSolved = ReferenceEquals(star.Texture, solved.texture)
                              && star.UvMin == new System.Numerics.Vector2(solved.rect.x / solved.texture.width,
                                  solved.rect.y / solved.texture.height);
            // At puzzle 1 only star 0 is filled; stars 1 and 2, or just star 1 on the gentle
            // track, stay empty.
            Assert.Equal(k < puzzle, showsSolved);
        }
    }

    [Fact]
    public void A_delivered_piece_shows_its_tick()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_5_BOAT", puzzle: 0);
        var first = f.Notepad.NotDone[0];
        var tick = first.tr.Find(NotePadUI.DoneMark)!.sceneObject;
        Assert.False(tick.activeSelf);
        f.Notepad.CompletedPiece(first.name);
        // The tick has to reach the draw list, which needs a new frame after the delivery.
        f.Rt.Step(MascotSceneFixture.Frame);
        Assert.True(tick.activeInHierarchy);
        Assert.Single(DrawnBy(f.Rt, new object[] { tick.GetComponent<Image>()! }));
    }
}

/*
 * Checks the notepad's pages and pictures in the real play scene, with a shipped blueprint, with
 * the RedRedBlue level and with no blueprint at all. Page objects are found by name under the
 * notepad's root, and NotDone is read as the ordered list of pictures still waiting for a
 * delivery. The delivery test calls CompletedPiece itself with the notepad still open, so its
 * result depends on neither the board nor the arm.
 */
using Gearvale.Content;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Xunit;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>The notepad in the real play scene: which page shows, how later puzzles fade, how delivered pictures stop
/// and show their tick.</summary>
public class NotepadTests
{


    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_played_page_shows_later_puzzles_faded_and_the_current_one_on_top(int puzzle)
    {
        // The blueprint has three puzzles. With puzzle 1, for example, index 2 must be faded while
        // 0 and 1 must not.
        using var s = new MascotSceneFixture(blueprint: "W1_1_TREE", puzzle: puzzle);
        var pages = s.Notepad.root!;
        var levels = s.Blueprint!.levels;
        Assert.Equal(3, levels.Length);
        var page = pages.Find("W1_1_TREE")!;
        Assert.True(page.sceneObject.activeSelf);
        Assert.False(pages.Find("W1_2_HOUSE")!.sceneObject.activeSelf);

        var current = page.Find(levels[puzzle].name)!;
        // The last sibling is drawn over the others, so the current puzzle has to be the page's
        // last child.
        Assert.Equal(page.childCount - 1, current.GetSiblingIndex());
        for (var k = 0; k < levels.Length; k++)
        {
            var alphas =
                page.Find(levels[k].name)!.GetComponentsInChildren<Graphic>(true).Select(g => g.color.a).ToList();
            // Every graphic of a later puzzle must have the faded alpha, while a single one at
            // that alpha is enough to fail a current or earlier puzzle.
            if (k > puzzle) Assert.All(alphas, a => Assert.Equal(NotePadUI._alphaNotDone, a, 3));
            else Assert.DoesNotContain(alphas, a => Math.Abs(a - NotePadUI._alphaNotDone) < 1e-3);
        }
        // Outputs with quantity 0 are not waited for, and the order must match the level's own.
        var expected = levels[puzzle].outputs.Where(o => o.quantity > 0).Select(o => o.piece.standardName);
        Assert.Equal(expected, s.Notepad.NotDone.Select(p => p.name));
        Assert.All(s.Notepad.NotDone, p => Assert.Same(current, p.tr.parent));
    }

    [Fact]
    public void A_delivered_piece_lights_its_first_waiting_picture_and_stops_its_pulse()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        var notepad = f.Notepad;
        Assert.Same(notepad, NotePadUI.instance);
        Assert.Equal(new[] { "RRRRRRRR", "BBBBBBBB" }, notepad.NotDone.Select(p => p.name));
        // Both entries are kept here because a completed one leaves NotDone and could not be
        // reached through the list afterwards.
        var red = notepad.NotDone[0];
        var blue = notepad.NotDone[1];
        // Waiting pictures are in their true colours already: they pulse rather than fade.
        Assert.All(red.images.OfType<RawImage>(), g => Assert.Equal(1f, g.color.a));

        var scale = red.tr.localScale.X;
        // A short run is enough for the pulse to change the scale; red and blue must then agree,
        // as they pulse in step.
        f.Rt.RunFor(0.13);
        Assert.NotEqual(scale, red.tr.localScale.X);
        Assert.Equal(red.tr.localScale, blue.tr.localScale);

        // A name that no picture carries changes nothing.
        notepad.CompletedPiece("YYYYYYYY");
        Assert.Equal(2, notepad.NotDone.Count);
        notepad.CompletedPiece("RRRRRRRR");
        Assert.All(red.images, g => Assert.Equal(1f, g.color.a));
        // Colours are kept, only the alpha changes.
        Assert.All(red.images.Zip(red.colors),
            p =>
            Assert.Equal((p.Second.r, p.Second.g, p.Second.b), (p.First.color.r, p.First.color.g, p.First.color.b)));
        Assert.Equal(new[] { blue }, notepad.NotDone);

        // The delivered picture keeps whatever scale the pulse had reached, while blue goes on
        // changing.
        var frozen = red.tr.localScale;
        var blueBefore = blue.tr.localScale.X;
        f.Rt.RunFor(0.13);
        Assert.Equal(frozen, red.tr.localScale);
        Assert.NotEqual(blueBefore, blue.tr.localScale.X);
        // The level wants two reds but the notepad has one picture for them, so a second red finds
        // none waiting and must not take blue's.
        notepad.CompletedPiece("RRRRRRRR");
        Assert.Single(notepad.NotDone);
    }

    [Fact]
    public void A_level_opened_without_a_blueprint_shows_its_page_and_closing_still_starts_the_level()
    {
        // With neither level nor blueprint given, the scene plays its own level, whose page is
        // named "Level" and has no waiting pictures.
        using var s = new MascotSceneFixture();
        var pages = s.Notepad.root!;
        var page = pages.Find("Level")!;
        Assert.True(page.sceneObject.activeInHierarchy);
        Assert.Empty(s.Notepad.NotDone);
        Assert.False(Board.instance!.IsActif);

        s.Press("Play");
        // Leaves time for the intro to finish, so the fox is already back to "Idle".
        s.Rt.RunFor(2.0);
        Assert.True(Board.instance!.IsActif);
        Assert.Equal("Idle", s.FoxState);
    }
}

/*
 * Plays the on-screen exit by pressing named interface objects and then checking the last draw
 * list, the board and the registered doors. Pressing BackButton only asks and halts the board;
 * Stay resumes it, while Leave locks the doors and sends them to the map.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>The on-screen way out of a puzzle: a big picture button top left, asking with two big pictures
/// first.</summary>
public class BackButtonScreenTests
{
    private static Rect RectOf(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// Looks in the last drawn frame instead of at the active flags, so an image that exists but is
    /// not drawn counts as absent, as does a missing object.
    /// </summary>
    private static bool IsDrawn(Runtime rt, string name)
    {
        var image = SceneObject.Find(name)?.GetComponent<Image>();
        return image != null && rt.LastDrawList!.Items.ToArray().Any(i => ReferenceEquals(i.Source, image));
    }

    [Fact]
    public void The_back_button_asks_with_two_pictures_and_staying_plays_on()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_5_BOAT", puzzle: 1);
        // There from the start, over the notepad, big, in the top-left corner.
        Assert.True(IsDrawn(f.Rt, "BackButton"));
        var back = RectOf("BackButton");
        Assert.True(back.width >= 96 && back.height >= 96, back.ToString());
        Assert.True(back.xMax < 200 && back.yMax < 200, back.ToString());
        f.Press("Play");
        f.Rt.RunFor(1.5);
        Assert.True(f.Board.IsActif);

        f.Press("BackButton");
        Assert.True(IsDrawn(f.Rt, "Stay") && IsDrawn(f.Rt, "Leave"));
        foreach (var answer in new[] { "Stay", "Leave" })
            Assert.True(RectOf(answer).width >= 96 && RectOf(answer).height >= 96, answer);
        // The board halts while the question is open, but the doors stay unlocked until Leave is
        // chosen.
        Assert.False(f.Board.IsActif);
        Assert.False(TransitionDoors.Registered!.IsLocked);

        f.Press("Stay");
        Assert.False(IsDrawn(f.Rt, "Stay"));
        Assert.True(f.Board.IsActif);
        Assert.Equal("5_InGame", f.Rt.Scenes.ActiveSceneName);
        Assert.False(TransitionDoors.Registered!.IsLocked);
    }

    [Fact]
    public void Leaving_takes_the_back_keys_way_through_the_doors()
    {
        using var f = new MascotSceneFixture(blueprint: "W1_5_BOAT", puzzle: 1);
        // Straight from the open notepad.
        f.Press("BackButton");
        f.Press("Leave");
        var doors = TransitionDoors.Registered!;
        Assert.True(doors.IsLocked);
        Assert.Equal(TransitionDoors.Level.MainScene, doors.toLoad);
        // Leaving keeps the puzzle index, so the second puzzle is still the current one.
        Assert.Equal(1, FactoryManager.currentLevel);
    }
}

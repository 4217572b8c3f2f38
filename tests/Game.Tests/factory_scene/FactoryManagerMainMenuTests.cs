/*
 * Runs the factory scene as the main menu's showcase and checks that it stands apart from normal
 * play. The test leaves a player's level choice in the static fields, loads the scene, then steps
 * one frame to see the board start by itself. After that it checks the framing, the music
 * snapshot, the back key and the deliveries in the same running scene, so the order of the steps
 * matters.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class FactoryManagerMainMenuTests : SaveProfileTestBase
{
    [Fact]
    public void Showcase_plays_its_own_level_starts_on_the_first_frame_and_takes_no_input()
    {
        using var s = new FactoryManagerTestScene { MainMenu = true };
        var blueprint = Levels.Blueprint("W1_1", 3);
        FactoryManager.configurationObject = blueprint;
        // A choice left over from normal play: loading must clear the blueprint, keep this number
        // and still use the scene's own level.
        FactoryManager.currentLevel = 2;
        var mixer = new AudioMixer("Music");
        mixer.AddGroup("Music");
        mixer.AddSnapshot("Default", ("Music", 0.6f));
        mixer.AddSnapshot("MainMenu", ("Music", 0.75f));

        s.Rt.Scenes.LoadScene("5_InGame");
        var fm = (FactoryManager_SpecialMainMenuEdition)FactoryManager.instance!;
        // Set after loading but before the first step, because the board, still inactive here,
        // starts in that frame.
        fm.mixer = mixer;
        Assert.Null(FactoryManager.configurationObject);
        Assert.Equal(2, FactoryManager.currentLevel);
        Assert.Same(s.Level, fm.configuration);
        Assert.False(Board.instance!.IsActif);

        s.Rt.Step(1.0 / 60.0);
        Assert.True(Board.instance.IsActif);
        Assert.False(fm.enabled);
        // Framed whole: from the inputs' column to the last one, on screen, and below the grown-ups' corner (top left,
        // 136 px).
        var board = Board.instance;
        // Cell positions are centres, so half a square leads to the outer edges.
        var half = Board.SQUARE_SIZE / 2f;
        Vector2 Screen(IVector2 cell, float dx, float dy)
        {
            var p = board.GetWorldPosition(cell);
            return Camera.main!.WorldToScreen(new Vector2(p.X + dx, p.Y + dy));
        }
        // World Y grows upward and screen Y downward, so the top row gives the smaller screen Y.
        var topLeft = Screen(new IVector2(-1, board.size.y - 1), -half, half);
        var bottomRight = Screen(new IVector2(board.size.x - 1, 0), half, -half);
        Assert.InRange(topLeft.X, 0f, 60f);
        Assert.InRange(topLeft.Y, 136f, 200f);
        Assert.InRange(bottomRight.X, topLeft.X, 1000f);
        Assert.InRange(bottomRight.Y, topLeft.Y, 720f);
        Assert.Equal("MainMenu", mixer.currentSnapshot?.name);
        // Every input is switched on and nothing is locked.
        var input = Assert.Single(SceneObject.FindObjectsOfType<Bloc_Input>());
        Assert.True(input.IsOn);

        // The back key does nothing here: no exit is attempted, the showcase scene stays.
        using var log = Log.Capture();
        s.Script.Key(s.Rt.Clock.time + 0.05, KeyCode.Escape);
        s.Rt.RunFor(0.3);
        Assert.Equal("5_InGame", s.Rt.Scenes.ActiveSceneName);
        Assert.Same(fm, FactoryManager.instance);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("cannot leave"));

        // Its deliveries are counted, but the showcase never wins: the menu stays.
        Assert.True(fm.OutputReceive(new Piece("RRRRRRRR")));
        Assert.True(fm.OutputReceive(new Piece("RRRRRRRR")));
        // Leaves time for a win, if one had started, to change the scene.
        s.Rt.RunFor(3);
        Assert.False(fm.HasWon);
        Assert.Equal("5_InGame", s.Rt.Scenes.ActiveSceneName);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

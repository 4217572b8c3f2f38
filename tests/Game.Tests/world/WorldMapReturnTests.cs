using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>What a child finds on coming back to the map or to the game: kept, not replayed, not stuck.</summary>
public sealed class WorldMapReturnTests
{
    /// <summary>The save file read back as a relaunch reads it, replacing the profile in memory.</summary>
    private static void Relaunch() => Assert.True(Load(filePath), "the save file could not be read back");

    [Fact]
    public void The_trucks_place_is_saved_on_arrival_within_a_world_and_in_another()
    {
        using var map = new MiniMap("gv-map-keep") { SecondWorldFrom = 3 };
        for (var l = 1; l < 3; l++) SetlevelCompletion(0, l, EStatut.Unlock, -1);
        SetlevelCompletion(1, 0, EStatut.Unlock, -1);
        map.Open();
        map.RunUntil(() => !map.Manager.IsInputLockIntro);

        map.Tap(2);
        map.RunUntil(() => !map.Truck.IsMoving() && !map.Manager.isInputLock);
        location = new LevelCoordinate(0, 0);   // what a relaunch would have found before: the file must say otherwise
        Relaunch();
        Assert.Equal(new LevelCoordinate(0, 2), location);

        map.Tap(3);   // world 1: the camera pans, the truck drives in from the side
        map.RunUntil(() => !map.Manager.IsInputLockIntro && !map.Manager.isInputLock, 10);
        Relaunch();
        Assert.Equal(new LevelCoordinate(1, 0), location);
    }

    [Fact]
    public void A_first_entry_left_unsolved_is_remembered_the_intro_and_the_suction_do_not_replay()
    {
        using var map = new MiniMap("gv-map-entered");
        var menu = new SceneObject("Play").AddComponent<SelectLevelByProgress>();
        menu.animationIntroScene = "intro";
        Assert.Equal("intro", menu.Destination());
        map.Open();
        map.RunUntil(() => !map.Manager.IsInputLockIntro);

        map.Tap(0);   // the truck's own node, never entered: zoom and suction, then the doors (none here)
        map.RunUntil(() => map.Log.Contains("no doors registered", LogLevel.Error), 10);
        Relaunch();   // the child left without solving anything
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 0));
        Assert.Equal(-1, GetCurrentLevelProgress());
        Assert.Equal(TransitionDoors.MainScene, menu.Destination());

        map.Open();
        Assert.All(map.Node(0).objectDestroyPieces, p => Assert.False(p!.activeSelf));
        map.RunUntil(() => !map.Manager.IsInputLockIntro);
        map.Tap(0);
        // Straight to the doors: no zoom, no suction.
        map.Rt.Step(MiniMap.Frame);
        Assert.Equal(2,
            map.Log.Entries.Count(e => e.Message.Contains("no doors registered", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_newest_road_fades_in_once_and_is_shown_whole_on_the_next_return()
    {
        using var map = new MiniMap("gv-map-fade");
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        ResetLastLevelDone();   // no celebration: only the reveal of (0, 1)
        map.Open();
        Assert.Equal(0f, map.Node(1).sprites[0].color.a);
        map.RunUntil(() => map.Node(1).sprites[0].color.a >= 1f, 5);

        map.Rt.Scenes.LoadScene("elsewhere");
        map.Rt.Step(MiniMap.Frame);
        map.Open();
        Assert.All(map.Node(1).sprites, s => Assert.Equal(1f, s.color.a));
        map.Rt.RunFor(1.2);
        Assert.All(map.Node(1).sprites, s => Assert.Equal(1f, s.color.a));
    }

    [Fact]
    public void During_a_celebration_a_tap_on_a_node_sounds_refused_and_a_left_marker_shrinks_back()
    {
        using var map = new MiniMap("gv-map-refuse");
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        map.Open();
        Assert.True(PuzzleNode.IsCelebrating);
        var allow = new AudioClip("allow", new float[64], 1, 8000);
        var refuse = new AudioClip("refuse", new float[64], 1, 8000);
        foreach (var n in map.Nodes) (n.clicAllow, n.clicNotAllow) = (allow, refuse);
        var audio = (HeadlessAudioDevice)map.Rt.Audio;
        int Heard(AudioClip c) => audio.Played.Count(p => p.Clip == c.name);

        map.Tap(1);
        Assert.Equal((0, 1), (Heard(allow), Heard(refuse)));
        Assert.False(map.Truck.IsMoving());

        map.RunUntil(() => !PuzzleNode.IsCelebrating, 8);
        map.Rt.RunFor(0.2);   // the marker of (0, 0) pulses, somewhere above its size
        map.Tap(1);
        Assert.Equal((1, 1), (Heard(allow), Heard(refuse)));
        map.RunUntil(() => !map.Truck.IsMoving());
        map.Rt.Step(MiniMap.Frame);
        Assert.Equal(1f, map.Node(0).SpritePoint!.transform.localScale.X);
        Assert.NotEqual(1f, map.Node(1).SpritePoint!.transform.localScale.X);
    }
}

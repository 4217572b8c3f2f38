/*
 * Plays the real scenes without a window to check that children sharing one install keep separate
 * saves, tracks and play time. The current child, the track and the loaded save are global state:
 * a test selects child and track first and then calls SaveProfile.LoadOrCreat, so that progress is
 * read from and written to the right file. MapHost supplies the runtime and scripted input, Tap
 * presses buttons, and OnMenu and OnPicker tell when a scene is ready. The last test starts the
 * game as its own process instead.
 */
using Gearvale.Content.Family;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Tests.App;
using Gearvale.Content.Tests.Scenes;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Family;

/// <summary>Two children on one install, headless through the real scenes, and the executable's
/// <c>--profile</c>.</summary>
public sealed class ChildProfilesSceneTests
{
    [Fact]
    public void A_second_child_winning_a_series_leaves_every_file_of_the_first_byte_for_byte()
    {
        using var host = new MapHost("gv-siblings");
        // The first child: the first node begun on the full track, the gentle track's file there too.
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        // Changing the track does not by itself swap the loaded save; the load that follows does,
        // and only then does the progress go to the gentle file.
        PlayTracks.Current = EPlayTrack.Gentle;
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, 1);
        PlayTracks.Current = EPlayTrack.Full;
        var dir = DataDirectory.Path;
        // Keeps the exact bytes of the first child's saves, one file per track, which explains the
        // count of 2. They are compared after the second child has played.
        var firsts = Directory.GetFiles(dir)
            .Where(f => Path.GetFileName(f).StartsWith("save", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);
        Assert.Equal(2, firsts.Count);

        // The second child plays the gentle track: its first series is two puzzles.
        ChildProfiles.PlayFromCommandLine(2);
        PlayTracks.Current = EPlayTrack.Gentle;
        SaveProfile.LoadOrCreat();
        // Attached before the series opens, so that it solves the puzzles; its Failures list is
        // checked once the map is back.
        using var autoplay = SolutionPlayer.Attach(host.Rt, host.Platform.Script);
        host.Rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        Assert.True(PlayEntry.Open(host.Rt, "W1_1_TREE"));
        host.RunUntil(() => host.Rt.Scenes.ActiveSceneName == TransitionDoors.MainScene
            && WorldManager.instance != null, 120, "the map after the series");
        Assert.Empty(autoplay.Failures);
        // Finishing the first node unlocks the next one for this child. The same two nodes are
        // read again for the first child at the end, where the second must still be locked.
        Assert.Equal((SaveProfile.EStatut.Complet, SaveProfile.EStatut.Unlock),
            (SaveProfile.GetlevelCompletion(0, 0), SaveProfile.GetlevelCompletion(0, 1)));
        Assert.True(File.Exists(Path.Combine(dir, "save-gentle-p2.ff")));

        foreach (var (file, bytes) in firsts) Assert.Equal(bytes, File.ReadAllBytes(file));
        // Back to the first child: its map and its track as they were.
        ChildProfiles.Choose(1);
        // The track was still Gentle from the second child, so Choose itself must bring back the
        // first child's Full. It is checked before the save is loaded, which depends on it.
        Assert.Equal(EPlayTrack.Full, PlayTracks.Current);
        SaveProfile.LoadOrCreat();
        Assert.Equal((SaveProfile.EStatut.InProgress, SaveProfile.EStatut.Lock),
            (SaveProfile.GetlevelCompletion(0, 0), SaveProfile.GetlevelCompletion(0, 1)));
    }

    [Fact]
    public void The_picker_comes_before_the_menu_only_with_two_children_and_the_menus_animal_leads_back_to_it()
    {
        using var host = new MapHost("gv-picker");
        // One child: straight to the menu, no animal on it.
        host.Rt.Scenes.LoadScene(ContentCatalog.StartSceneName);
        host.RunUntil(() => OnMenu(host), 15, "the menu");
        var badge = SceneObject.FindObjectOfType<ProfileBadge>()!;
        Assert.False(badge.IsShown);

        // A second child made meanwhile (in the corner, over the menu): the playing child's animal shows at once.
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Owl));
        // One frame lets the badge already on screen react to the new profile, without reloading
        // the scene.
        host.Rt.Step(MapHost.Frame);
        Assert.True(badge.IsShown);
        Assert.Equal(AnimalArt.Of(EAnimal.Bear).name, badge.Picture!.sprite!.name);
        Tap(host, badge.TapButton!);
        host.RunUntil(() => OnPicker(host), 10, "the picker after the animal's tap");

        var picker = SceneObject.FindObjectOfType<ProfilePicker>()!;
        Assert.Equal([1, 2], picker.Profiles);
        var owl = picker.Buttons[1].GetComponent<RectTransform>()!;
        // The resting height is read before the tap, as the hop is measured against it. Tap runs
        // the game for only 0.1 seconds, so the animal is still in the air at the check.
        var restY = owl.anchoredPosition.Y;
        Tap(host, picker.Buttons[1]);
        // At once: chosen, and the animal hops.
        Assert.Equal((2, 2), (picker.Picked, ChildProfiles.Current));
        Assert.True(owl.anchoredPosition.Y > restY + 10);
        // A second tap, on the other animal, changes nothing.
        Tap(host, picker.Buttons[0]);
        Assert.Equal(2, ChildProfiles.Current);
        host.RunUntil(() => OnMenu(host), 10, "the menu after the choice");
        Assert.Equal(AnimalArt.Of(EAnimal.Owl).name,
            SceneObject.FindObjectOfType<ProfileBadge>()!.Picture!.sprite!.name);

        // The next launch asks again.
        var dir = DataDirectory.Path;
        // A second runtime on the same data directory stands for the next start of the game: the
        // profiles come from disk, and the choice made earlier must not suppress the picker.
        var next = new Runtime { DataDirectoryOverride = dir };
        try
        {
            next.MakeCurrent();
            ContentCatalog.Register(next);
            Assert.True(ChildProfiles.PickerDue);
            next.Scenes.LoadScene(ContentCatalog.StartSceneName);
            next.RunUntil(() => next.Scenes.ActiveSceneName == ProfilePicker.SceneName, 15);
            Assert.Equal(ProfilePicker.SceneName, next.Scenes.ActiveSceneName);
        }
        finally
        {
            // The host's runtime has to be current again before the method ends, because the host
            // is disposed after this block.
            next.Dispose();
            host.Rt.MakeCurrent();
        }
    }

    [Fact]
    public void A_child_whose_time_is_up_sleeps_but_a_sibling_may_still_choose_and_play()
    {
        using var host = new MapHost("gv-bedtime-siblings");
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Owl));
        // The limit is in minutes and the count in seconds: 15 * 60 + 1 = 901 puts child 1 one
        // second past it. Creating the owl did not switch to it, so the time goes to child 1.
        PlayTime.SetLimit(1, 15);
        PlayTime.Count(15 * 60 + 1);
        Assert.True(PlayTime.Reached(1));
        host.Rt.Scenes.LoadScene(TransitionDoors.MenuScene);
        host.RunUntil(() => PlayTimeKeeper.Instance?.Bedtime != null, 5, "the sleeping fox on the menu");

        // Over the sleeping screen, the bear leads to the picker; the picker itself never sleeps.
        var badge = PlayTimeKeeper.Instance!.Bedtime!.GetComponentInChildren<ProfileBadge>()!;
        Assert.True(badge.IsShown);
        Tap(host, badge.TapButton!);
        host.RunUntil(() => OnPicker(host), 10, "the picker");
        // Three seconds on the picker must leave the first child's total unchanged, so time spent
        // choosing is not charged to anyone's limit there.
        var before = PlayTime.DiaryOf(1).SecondsOn(PlayTime.Today);
        host.Rt.RunFor(3);
        Assert.Null(PlayTimeKeeper.Instance!.Bedtime);
        Assert.Equal(before, PlayTime.DiaryOf(1).SecondsOn(PlayTime.Today));

        // The owl has time: the menu, awake, and the owl's time counting.
        Tap(host, SceneObject.FindObjectOfType<ProfilePicker>()!.Buttons[1]);
        host.RunUntil(() => OnMenu(host), 10, "the menu for the owl");
        host.Rt.RunFor(2);
        Assert.Null(PlayTimeKeeper.Instance!.Bedtime);
        // Two seconds have run since the menu was ready; asking for more than one leaves room for
        // time that is not counted at the start.
        Assert.True(PlayTime.DiaryOf(2).SecondsOn(PlayTime.Today) > 1);
    }

    /// <summary>
    /// Profile 3 is requested while no profile 2 exists, so the list must hold keys 1 and 3 with a
    /// gap. The second run gets the same arguments and must find the child again instead of adding
    /// another. Progress goes to save-p3.ff, and the first child's save.ff must not appear.
    /// </summary>
    [Fact]
    public async Task Profile_on_the_command_line_makes_that_child_and_plays_on_its_own_files()
    {
        var root = Directory.CreateTempSubdirectory("gv-profile-cli-").FullName;
        try
        {
            var data = Path.Combine(root, "data");
            string[] args = ["--headless", "--seconds", "0.2", "--data-dir", data, "--profile", "3", "--unlock-all"];
            for (var run = 0; run < 2; run++)
            {
                var outcome = await GameProcess.Run(args, root, Path.Combine(root, "xdg"));
                Assert.True(outcome.ExitCode == 0, outcome.Output);
                var list = ProfilesFile.Read(Path.Combine(data, ProfilesFile.FileName), out var bad);
                Assert.False(bad);
                Assert.Equal([(1, EAnimal.Bear), (3, EAnimal.Rabbit)], list.Select(p => (p.Key, p.Value)));
                Assert.True(File.Exists(Path.Combine(data, "save-p3.ff")));
                Assert.False(File.Exists(Path.Combine(data, "save.ff")));
            }
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test or hide an earlier failure.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The scene name alone is not enough: the cover must be gone and the badge present before a
    /// test taps or reads it.
    /// </summary>
    private static bool OnMenu(MapHost host) =>
        host.Rt.Scenes.ActiveSceneName == TransitionDoors.MenuScene && !ScreenCover.IsCovered
        && SceneObject.FindObjectOfType<ProfileBadge>() != null;

    private static bool OnPicker(MapHost host) =>
        host.Rt.Scenes.ActiveSceneName == ProfilePicker.SceneName && !ScreenCover.IsCovered
        && SceneObject.FindObjectOfType<ProfilePicker>() != null;

    /// <summary>
    /// Schedules a tap at the centre of the component's rectangle just ahead of the current time,
    /// then runs 0.1 seconds so that it has been handled on return. The component's object needs a
    /// RectTransform, and game time moves on with each call.
    /// </summary>
    private static void Tap(MapHost host, Component c)
    {
        host.Platform.Script.Tap(host.Now + 0.001, c.GetComponent<RectTransform>()!.screenRect.center);
        host.Rt.RunFor(0.1);
    }
}

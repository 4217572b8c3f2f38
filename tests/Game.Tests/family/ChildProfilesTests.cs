/*
 * Drives ChildProfiles together with the saves, tracks and settings that depend on the chosen
 * child, and checks both what they answer and which files they leave. The classes under test are
 * static, so the constructor and Dispose reload Preferences around each test, and a Runtime points
 * them at a temporary directory. Tests put files there through PathOf, act through ChildProfiles,
 * and call Restart where a result has to come back from disk. After a change of child or track
 * they call SaveProfile.LoadOrCreat again before they read level states, because those belong to
 * the save that is loaded.
 */
using Gearvale.Engine;
using Gearvale.Game.Tests.World;
using Quarlen.Gearvale;
using Quarlen.Tools;
using Member = Gearvale.Game.Tests.World.NrbfStreamBuilder.Member;

namespace Gearvale.Game.Tests.Family;

/// <summary>Children's profiles on a real engine with real files in a data directory of its own.</summary>
public sealed class ChildProfilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts in an empty directory of
    /// its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-profiles-").FullName;
    private Runtime _rt;

    public ChildProfilesTests()
    {
        Log.WriteToConsole = false;
        // Preferences outlive a test, so values read by an earlier one are dropped before this
        // test's runtime starts.
        Preferences.Reload();
        _rt = new Runtime { DataDirectoryOverride = _dir };
    }

    public void Dispose()
    {
        // The runtime goes first, so that it no longer uses the directory when that is deleted. An
        // IOException from the deletion is swallowed, because a leftover temporary folder should
        // not fail a test.
        _rt.Dispose();
        Preferences.Reload();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    // A new launch on the same data directory.
    private void Restart()
    {
        // The directory stays the same and Preferences are read anew, so settings seen after this
        // call come from what was written to disk.
        _rt.Dispose();
        Preferences.Reload();
        _rt = new Runtime { DataDirectoryOverride = _dir };
    }

    [Fact]
    public void An_install_from_before_the_profiles_plays_on_as_profile_1_and_a_second_child_starts_empty_beside_it()
    {
        // Saves written before there were profiles: on the full track (0, 0) done with 3 puzzles, (0, 1) open, the
        // truck at (0, 1); the gentle track begun; the gentle track and the symbols off chosen in the corner.
        var members = NrbfStreamBuilder.DefaultProfileMembers();
        // The checks below show what these members mean: "1" is the state of level (0, 0) and "1p"
        // its puzzle count, "9" is the state of (0, 1), and a FoxLevel of 1 reads back as location
        // (0, 1).
        Set(members, "FoxLevel", 1);
        Set(members, "1", (int)SaveProfile.EStatut.Complet);
        Set(members, "1p", 3);
        Set(members, "9", (int)SaveProfile.EStatut.Unlock);
        var old = NrbfStreamBuilder.Profile(members);
        File.WriteAllBytes(PathOf(SaveProfile.fileName), old);
        var gentleMembers = NrbfStreamBuilder.DefaultProfileMembers();
        Set(gentleMembers, "1", (int)SaveProfile.EStatut.InProgress);
        Set(gentleMembers, "1p", 1);
        var oldGentle = NrbfStreamBuilder.Profile(gentleMembers);
        File.WriteAllBytes(PathOf(PlayTracks.GentleFileName), oldGentle);
        // Keys without a suffix belong to profile 1. Here track=1 reads back as Gentle and
        // color_symbols=0 as false.
        File.WriteAllText(PathOf(Preferences.FileName), "track=1\ncolor_symbols=0\nmusic_volume=40\n");

        // No list of profiles has been written yet, and still profile 1 exists. With one child
        // there is nothing to pick.
        Assert.Equal([1], ChildProfiles.Existing);
        Assert.False(ChildProfiles.PickerDue);
        Assert.Equal((EPlayTrack.Gentle, false), (PlayTracks.Current, GrownUpsSettings.ColorSymbols));
        // LoadOrCreat reads the save of the current track: first the gentle one with (0, 0) in
        // progress, then, after the switch below, the full one with (0, 0) complete.
        SaveProfile.LoadOrCreat();
        Assert.Equal(SaveProfile.EStatut.InProgress, SaveProfile.GetlevelCompletion(0, 0));
        PlayTracks.Current = EPlayTrack.Full;
        SaveProfile.LoadOrCreat();
        Assert.Equal((SaveProfile.EStatut.Complet, SaveProfile.EStatut.Unlock, new LevelCoordinate(0, 1)),
            (SaveProfile.GetlevelCompletion(0, 0), SaveProfile.GetlevelCompletion(0, 1), SaveProfile.location));
        // Profile 1 is left on the gentle track, which is not the default, so the check after the
        // relaunch can tell a kept choice from a reset one.
        PlayTracks.Current = EPlayTrack.Gentle;

        var second = ChildProfiles.Create(EAnimal.Frog);
        Assert.Equal(2, second);
        ChildProfiles.Choose(2);
        // The second child's own choices: the defaults, whatever the first one's; the family's volume is shared.
        Assert.Equal((EPlayTrack.Full, true, 40), (PlayTracks.Current, GrownUpsSettings.ColorSymbols,
            GrownUpsSettings.MusicVolume));
        SaveProfile.LoadOrCreat();
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 0));
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        // These two choices differ from the defaults and are made while profile 2 is current, so
        // they must be stored under that child and not under profile 1.
        PlayTracks.Current = EPlayTrack.Gentle;
        GrownUpsSettings.ColorSymbols = false;
        Assert.True(File.Exists(PathOf("save-p2.ff")));

        // The first child's files are the ones they always were, byte for byte, and read as before after a relaunch.
        Restart();
        // Both old saves have been loaded by now, so equal bytes also show that neither loading
        // them nor the second child's play rewrote them.
        Assert.Equal(old, File.ReadAllBytes(PathOf(SaveProfile.fileName)));
        Assert.Equal(oldGentle, File.ReadAllBytes(PathOf(PlayTracks.GentleFileName)));
        Assert.Equal([1, 2], ChildProfiles.Existing);
        Assert.Equal((EAnimal.Bear, EAnimal.Frog), (ChildProfiles.AnimalOf(1), ChildProfiles.AnimalOf(2)));
        // With two children the picker is due after a launch until Choose is called. Until then
        // profile 1 is current, so the track read next is its own.
        Assert.True(ChildProfiles.PickerDue);
        Assert.Equal(EPlayTrack.Gentle, PlayTracks.Current);
        PlayTracks.Current = EPlayTrack.Full;
        SaveProfile.LoadOrCreat();
        Assert.Equal(new LevelCoordinate(0, 1), SaveProfile.location);
        ChildProfiles.Choose(2);
        Assert.False(ChildProfiles.PickerDue);
        Assert.Equal(EPlayTrack.Gentle, PlayTracks.Current);
        SaveProfile.LoadOrCreat();
        // Profile 2 was left on the gentle track, which it never played, so (0, 0) is only open
        // here although its full track has that level complete.
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 0));
    }

    // Each case replaces the list file; every one reads as profile 1 alone, said with the file and the field.
    public static TheoryData<string, string, string> BadLists() => new()
    {
        { "not JSON", "{ \"profiles\": [", "not JSON" },
        { "a list at the top", "[]", "not an object" },
        { "no profiles", "{}", "profiles: missing or not a list" },
        { "a number out of range",
            Json("{ \"number\": 1, \"animal\": \"bear\" }, { \"number\": 5, \"animal\": \"owl\" }"),
            "profiles[1].number: missing or not a whole number 1 to 4" },
        { "a number as text", Json("{ \"number\": \"1\", \"animal\": \"bear\" }"), "profiles[0].number" },
        { "a number with a fraction", Json("{ \"number\": 1.5, \"animal\": \"bear\" }"), "profiles[0].number" },
        { "a number twice", Json("{ \"number\": 1, \"animal\": \"bear\" }, { \"number\": 1, \"animal\": \"owl\" }"),
            "profiles[1].number: 1 is listed twice" },
        { "an unknown animal", Json("{ \"number\": 1, \"animal\": \"dragon\" }"), "profiles[0].animal: missing" },
        { "an animal twice", Json("{ \"number\": 1, \"animal\": \"owl\" }, { \"number\": 2, \"animal\": \"owl\" }"),
            "profiles[1].animal: owl is already another profile's" },
        { "no first profile", Json("{ \"number\": 2, \"animal\": \"owl\" }"), "profiles: profile 1 is missing" },
        { "five rows", Json(string.Join(", ", Enumerable.Range(1, 5).Select(n =>
            $"{{ \"number\": {n}, \"animal\": \"{Animals.NameOf(Animals.All[n])}\" }}"))), "more than 4 profiles" },
        { "larger than a list can be", "{ \"profiles\": [] " + new string(' ', ProfilesFile.MaxFileBytes) + "}",
            "larger than 4096 bytes" },
        { "a folder in its place", "FOLDER", "not a regular file" },
        { "half a character in a key", "{ \"profiles\": [ { \"number\": 1, \"anim\\ud800\": \"bear\" } ] }",
            "not valid text" },
    };

    private static string Json(string rows) => "{ \"profiles\": [ " + rows + " ] }";

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_list_file_plays_on_with_profile_1_alone_and_is_kept_aside_by_the_next_change(string what,
        string text, string said)
    {
        // The text only names the case in the test results. The discard counts as a use of the
        // parameter.
        _ = what;
        var path = PathOf(ProfilesFile.FileName);
        // FOLDER is a marker, not content: it puts a directory where the list file belongs.
        if (text == "FOLDER") Directory.CreateDirectory(path);
        else File.WriteAllText(path, text);
        // A save that no list mentions lies under the number the next child will get, to show that
        // Create does not wipe it.
        File.WriteAllText(PathOf("save-p2.ff"), "another child's");

        // The capture has to be open before Existing is first read, since reading the list is what
        // logs the warning.
        using (var log = Log.Capture())
        {
            Assert.Equal([1], ChildProfiles.Existing);
            Assert.Equal(EAnimal.Bear, ChildProfiles.AnimalOf(1));
            Assert.False(ChildProfiles.PickerDue);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path)
                && e.Message.Contains(said)
                && e.Message.EndsWith("playing with profile 1 only", StringComparison.Ordinal));
        }
        // The rest compares the text of the copy kept aside, which a folder does not have.
        if (text == "FOLDER") return;

        // A new child keeps the bad file aside rather than overwriting it, and no child's save is touched.
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Owl));
        Assert.Equal(text, File.ReadAllText(path + SaveProfile.UnreadableSuffix));
        Assert.Equal("another child's", File.ReadAllText(PathOf("save-p2.ff")));
        Restart();
        Assert.Equal([1, 2], ChildProfiles.Existing);
    }

    [Fact]
    public void Deleting_a_profile_removes_its_files_and_settings_only_and_its_number_starts_afresh()
    {
        // The tuple is evaluated from left to right, so the rabbit gets 2 and the owl 3.
        Assert.Equal((2, 3), (ChildProfiles.Create(EAnimal.Rabbit), ChildProfiles.Create(EAnimal.Owl)));
        ChildProfiles.Choose(2);
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        PlayTracks.Current = EPlayTrack.Gentle;
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 2);
        GrownUpsSettings.ColorSymbols = false;
        // Profile 1 gets a gentle save and a track setting of its own, so that the deletion of
        // profile 2 has something similar it must leave alone.
        ChildProfiles.Choose(1);
        PlayTracks.Current = EPlayTrack.Gentle;
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 1);
        // Files of profile 2 another part of the game keeps, and names that only look alike.
        var others = new[] { "save.ff", "save-gentle.ff", "save-p3.ff", "notes-p22.txt", "p2", "-p2", ".save-p2.ff",
            "prefs.txt", "profiles.json" };
        // A name belongs to profile 2 if some text comes before "-p2" and then the name ends or a
        // dot follows, as in "times-p2" and "save-p2.ff.unreadable". In the list above
        // "notes-p22.txt" has another number, "-p2" has nothing in front and ".save-p2.ff" starts
        // with a dot.
        var theirs = new[] { "save-p2.ff", "save-gentle-p2.ff", "save-p2.ff.unreadable", "diary-p2.csv", "times-p2" };
        // Files the game has already written keep their content, and the missing ones are filled
        // with their own name.
        foreach (var name in others.Concat(theirs))
            if (!File.Exists(PathOf(name))) File.WriteAllText(PathOf(name), name);
        // The name of this directory matches too, but only files are to be removed.
        Directory.CreateDirectory(PathOf("pictures-p2"));
        var before = others.ToDictionary(n => n, n => File.ReadAllBytes(PathOf(n)));

        // Profile 1 cannot be deleted, and profile 4 does not exist. Both calls answer false and
        // do not throw.
        Assert.False(ChildProfiles.Delete(1));
        Assert.False(ChildProfiles.Delete(4));
        Assert.True(ChildProfiles.Delete(2));

        Assert.All(theirs, n => Assert.False(File.Exists(PathOf(n)), n));
        Assert.True(Directory.Exists(PathOf("pictures-p2")));
        // The settings and the list are left out because the deletion has to change them: one
        // loses the keys of profile 2, the other its row.
        foreach (var n in others.Where(n => n is not "prefs.txt" and not "profiles.json"))
            Assert.Equal(before[n], File.ReadAllBytes(PathOf(n)));
        Assert.Equal([1, 3], ChildProfiles.Existing);
        Assert.DoesNotContain(Preferences.Keys(), k => k.EndsWith("-p2", StringComparison.Ordinal));
        // The key without a suffix still holds 1, the gentle track chosen by profile 1.
        Assert.Equal(1, Preferences.GetInt(PlayTracks.PreferenceKey));

        // A new child under the freed number starts empty, in memory as on disk.
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Penguin));
        ChildProfiles.Choose(2);
        Assert.Equal((EPlayTrack.Full, true), (PlayTracks.Current, GrownUpsSettings.ColorSymbols));
        SaveProfile.LoadOrCreat();
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 0));
        Restart();
        Assert.Equal((EAnimal.Penguin, EAnimal.Owl), (ChildProfiles.AnimalOf(2), ChildProfiles.AnimalOf(3)));
    }

    [Fact]
    public void At_most_four_children_each_with_an_animal_of_its_own()
    {
        // Profile 1 has the bear without ever being created, so the bear is taken from the start.
        Assert.Null(ChildProfiles.Create(EAnimal.Bear));
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Elephant));
        Assert.Null(ChildProfiles.Create(EAnimal.Elephant));
        // Profile 4 does not exist yet: the call creates it with a free animal and makes it
        // current, leaving 3 open for the next Create.
        ChildProfiles.PlayFromCommandLine(4);
        Assert.Equal((4, EAnimal.Rabbit), (ChildProfiles.Current, ChildProfiles.AnimalOf(4)));
        Assert.Equal(3, ChildProfiles.Create(EAnimal.Owl));
        // The frog is still free, so the null comes from the limit of four children.
        Assert.Null(ChildProfiles.Create(EAnimal.Frog));
        Assert.Equal([EAnimal.Frog, EAnimal.Penguin], ChildProfiles.FreeAnimals);
        Assert.Throws<ArgumentOutOfRangeException>(() => ChildProfiles.PlayFromCommandLine(5));
        Restart();
        Assert.Equal([1, 2, 3, 4], ChildProfiles.Existing);
        // The new profile 4 survives the relaunch, but being current does not: the game starts
        // with profile 1 again.
        Assert.Equal(1, ChildProfiles.Current);
    }

    /// <summary>
    /// Replaces the member in place, so the order in the stream stays the same. An unknown name
    /// gives index -1 and throws, so a misspelt key cannot pass unnoticed.
    /// </summary>
    private static void Set(List<Member> members, string name, int value) =>
        members[members.FindIndex(m => m.Name == name)] = Member.Int32(name, value);
}

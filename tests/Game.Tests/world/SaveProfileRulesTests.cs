/*
 * Pins the rules of the save profile: which levels a completion opens, how the markers move, and
 * when the file is written. Most tests call LoadOrCreat to get a CurrentInstance and then
 * SetlevelCompletion, which stores the status, opens the following levels, updates LastLevelUnlock
 * and LastLevelDone, and saves. Worlds and levels count from 0, so the "fourth level" is index 3.
 * State lasts through a test until RestartEngine, and before LoadOrCreat there is no instance at
 * all.
 */
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>The save profile's operations, unlock rules and edge cases.</summary>
public sealed class SaveProfileRulesTests : SaveProfileTestBase
{
    [Fact]
    public void First_start_gives_the_default_profile_and_writes_no_file()
    {
        LoadOrCreat();

        for (var w = 0; w < WORLD_QT; w++)
            for (var l = 0; l < LEVELS_PER_WORLD; l++)
                Assert.Equal(w == 0 && l == 0 ? EStatut.Unlock : EStatut.Lock, GetlevelCompletion(w, l));
        var members = Members();
        // Progress sits at the odd indexes from 3 on, one per level: the last, 3 + 2 * 24 = 51, is
        // the end of the 52 members. -1 means no progress is recorded.
        Assert.All(Enumerable.Range(0, 25), i => Assert.Equal(-1, members[3 + 2 * i]));
        Assert.Equal(new LevelCoordinate(0, 0), location);
        Assert.Equal(-1, GetCurrentLevelProgress());
        // The first node shows plainly unlocked: the marker names (1, 0), not (0, 0).
        Assert.True(IsLastLevelUnlock(new LevelCoordinate(1, 0)));
        Assert.False(IsLastLevelUnlock(new LevelCoordinate(0, 0)));
        Assert.False(IsLastLevelDone(new LevelCoordinate(0, 0)));
        Assert.Equal(LevelCoordinate.None, CurrentInstance!.LastLevelDone);
        Assert.False(File.Exists(SavePath));

        // Loading alone left no file; the first recorded status creates it.
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void LoadOrCreat_keeps_the_instance_it_made()
    {
        LoadOrCreat();
        var first = CurrentInstance;
        // A readable save now waits on disk, so a second LoadOrCreat that loaded again would give
        // a different object.
        File.WriteAllBytes(SavePath, SaveProfileWriter.Write(new SaveProfile()));
        LoadOrCreat();
        Assert.Same(first, CurrentInstance);
    }

    [Theory]
    [InlineData(0, 0, "1")]
    [InlineData(0, 1, "9")]
    [InlineData(2, 3, "6561")]
    [InlineData(1, 0, "2")]
    [InlineData(4, 4, "371293")]
    public void Member_keys_are_the_powers_of_the_part(int w, int l, string key) =>
        Assert.Equal(key, LevelToStringID(w, l));

    [Fact]
    public void The_25_member_keys_are_distinct()
    {
        // Turns 0 to 24 into world and level: 13 gives world 2, level 3.
        var keys = Enumerable.Range(0, 25).Select(i => LevelToStringID(i / 5, i % 5)).ToList();
        Assert.Equal(25, keys.Distinct().Count());
        // 25 statuses, 25 progress values and two further members make 52; two equal names could
        // not be told apart when read back.
        Assert.Equal(52, MemberNames.Distinct().Count());
    }

    [Fact]
    public void Completing_the_fourth_level_opens_the_fifth_and_the_next_world_in_that_order()
    {
        LoadOrCreat();
        SetlevelCompletion(2, 3, EStatut.Complet, -1);

        Assert.Equal(EStatut.Unlock, GetlevelCompletion(2, 4));
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(3, 0));
        // The comparison is ordered: the fifth level of the same world comes first, then the first
        // level of the next.
        Assert.Equal([new LevelCoordinate(2, 4), new LevelCoordinate(3, 0)], CurrentInstance!.LastLevelUnlock);
        Assert.True(IsLastLevelDone(new LevelCoordinate(2, 3)));
        // A completion replaces the marker's list, so the default entry (1, 0) is gone.
        Assert.False(IsLastLevelUnlock(new LevelCoordinate(1, 0)));
    }

    [Fact]
    public void Completing_the_fifth_level_unlocks_nothing_and_empties_the_marker()
    {
        LoadOrCreat();
        SetlevelCompletion(2, 4, EStatut.Complet, -1);

        // The list is replaced by an empty one, not left as it was. World 3 stays locked because
        // the fourth level, not the fifth, opens the next world.
        Assert.Empty(CurrentInstance!.LastLevelUnlock);
        Assert.Equal(new LevelCoordinate(2, 4), CurrentInstance.LastLevelDone);
        Assert.Equal(EStatut.Lock, GetlevelCompletion(3, 0));
    }

    [Fact]
    public void Completing_the_fourth_level_of_the_last_world_opens_only_its_fifth()
    {
        LoadOrCreat();
        // Worlds run from 0 to 4, so there is no (5, 0) to open.
        SetlevelCompletion(4, 3, EStatut.Complet, -1);
        Assert.Equal([new LevelCoordinate(4, 4)], CurrentInstance!.LastLevelUnlock);
    }

    [Fact]
    public void Only_locked_levels_are_unlocked()
    {
        LoadOrCreat();
        // Level (1, 4) is already in progress, so completing (1, 3) must neither set it back to
        // Unlock nor list it as newly opened.
        SetlevelCompletion(1, 4, EStatut.InProgress, 2);
        SetlevelCompletion(1, 3, EStatut.Complet, -1);
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(1, 4));
        Assert.Equal([new LevelCoordinate(2, 0)], CurrentInstance!.LastLevelUnlock);
    }

    [Fact]
    public void A_second_completion_stores_progress_keeps_markers_and_writes_again()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 1, EStatut.Complet, -1);
        // Makes (0, 1) the level that GetCurrentLevelProgress reads. It has to come before the
        // next completion, because writing the location clears LastLevelDone.
        location = new LevelCoordinate(0, 1);
        SetlevelCompletion(0, 2, EStatut.Complet, -1);
        var unlocked = CurrentInstance!.LastLevelUnlock;
        // With the file gone, finding it again at the end proves that the repeated completion
        // saved.
        File.Delete(SavePath);

        SetlevelCompletion(0, 1, EStatut.Complet, 7);

        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 1));
        Assert.Equal(7, GetCurrentLevelProgress());
        Assert.Same(unlocked, CurrentInstance.LastLevelUnlock);
        Assert.True(IsLastLevelDone(new LevelCoordinate(0, 2)));
        Assert.True(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(EStatut.InProgress)]
    [InlineData(EStatut.Unlock)]
    [InlineData(EStatut.Lock)]
    public void Complet_is_final(EStatut later)
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        SetlevelCompletion(0, 0, later, 3);
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
    }

    [Fact]
    public void Recording_progress_unlocks_nothing_and_leaves_the_markers()
    {
        LoadOrCreat();
        // Index 3 is chosen because completing it would open two levels; mere progress must open
        // neither.
        SetlevelCompletion(0, 3, EStatut.InProgress, 2);
        Assert.Equal(EStatut.Lock, GetlevelCompletion(0, 4));
        Assert.Equal([new LevelCoordinate(1, 0)], CurrentInstance!.LastLevelUnlock);
        Assert.Equal(LevelCoordinate.None, CurrentInstance.LastLevelDone);
    }

    [Fact]
    public void Writing_the_location_clears_the_completion_marker_and_not_the_file()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        // Taken before the location changes; equal bytes afterwards show that the new location
        // stays in memory until a later save.
        var bytes = File.ReadAllBytes(SavePath);
        Assert.True(IsLastLevelDone(new LevelCoordinate(0, 0)));

        location = new LevelCoordinate(0, 1);

        Assert.False(IsLastLevelDone(new LevelCoordinate(0, 0)));
        Assert.Equal(new LevelCoordinate(0, 1), location);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ResetLastLevelDone_clears_the_marker()
    {
        // Called before any instance exists, to show that this does not throw.
        ResetLastLevelDone();
        LoadOrCreat();
        SetlevelCompletion(3, 2, EStatut.Complet, -1);
        ResetLastLevelDone();
        Assert.False(IsLastLevelDone(new LevelCoordinate(3, 2)));
    }

    [Fact]
    public void IsWorldComplet_needs_an_instance_an_existing_world_and_five_completed_levels()
    {
        // Without an instance these three queries answer false, whereas GetlevelCompletion and
        // location throw.
        Assert.False(IsWorldComplet(0));
        Assert.False(IsLastLevelUnlock(new LevelCoordinate(1, 0)));
        Assert.False(IsLastLevelDone(LevelCoordinate.None));
        LoadOrCreat();
        // Four of the five levels are not enough; the fifth turns the answer to true.
        for (var l = 0; l < 4; l++) SetlevelCompletion(1, l, EStatut.Complet, -1);
        Assert.False(IsWorldComplet(1));
        SetlevelCompletion(1, 4, EStatut.Complet, -1);
        Assert.True(IsWorldComplet(1));
        Assert.False(IsWorldComplet(5));
        Assert.False(IsWorldComplet(-1));
    }

    [Fact]
    public void Wipe_deletes_the_file_only_and_the_next_status_writes_it_back()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        new Quarlen.Gearvale.Tools.CheatSave().WipeSave();

        Assert.False(File.Exists(SavePath));
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 1));

        // A save writes the whole profile, not just the changed level, so (0, 0) is still complete
        // after the restart although its file was wiped.
        SetlevelCompletion(0, 1, EStatut.InProgress, 2);
        RestartEngine();
        Assert.True(Load(SavePath));
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 1));
    }

    [Fact]
    public void Operations_that_need_an_instance_say_so()
    {
        Assert.Throws<InvalidOperationException>(() => GetlevelCompletion(0, 0));
        Assert.Throws<InvalidOperationException>(() => location);
        // Save reports the missing instance by its result, not by an exception.
        Assert.False(Save());
    }
}

/*
 * Tests the two play tracks: how many puzzles of a series each one plays, and how each keeps its
 * progress in a separate file. The choice of track and the loaded profile are shared static state,
 * so the tests set the current track first and then load, which brings in that track's file.
 * Several tests compare the full track's file byte for byte to show that play on the gentle track
 * does not touch it. A restart of the engine stands between some steps to prove that a value came
 * from disk and not from memory.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>The two tracks: how the gentle one cuts a series, and each track's progress in a file of its own.</summary>
public sealed class PlayTracksTests : SaveProfileTestBase
{
    private string GentlePath => Path.Combine(DataDir, PlayTracks.GentleFileName);

    /// <summary>
    /// Rows give the series length, the track and the number of puzzles played. The gentle track
    /// stops at two and leaves out the last puzzle, except where that puzzle is the only one.
    /// </summary>
    public static TheoryData<int, EPlayTrack, int> Cuts() => new()
    {
        { 0, EPlayTrack.Gentle, 0 },
        { 1, EPlayTrack.Gentle, 1 },   // a one-puzzle series keeps its puzzle
        { 2, EPlayTrack.Gentle, 1 },   // never the last of a series
        { 3, EPlayTrack.Gentle, 2 },
        { 4, EPlayTrack.Gentle, 2 },
        { 9, EPlayTrack.Gentle, 2 },
        { 4, EPlayTrack.Full, 4 },
        { 0, EPlayTrack.Full, 0 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_track_plays_the_first_puzzles_of_a_series_and_a_cut_series_is_never_cut_again(int puzzles,
        EPlayTrack track, int played)
    {
        Assert.Equal(played, PlayTracks.PuzzlesOf(puzzles, track));
        var whole = new BlueprintData
        {
            name = "W1_1_TREE",
            levels = Enumerable.Range(0, puzzles).Select(i => new FactoryData { name = "P" + i }).ToArray(),
        };
        // A series of 4 is cut to 2, yet a plain series of 2 would be cut to 1. A cut series must
        // therefore be recognised as such, or it would shrink each time it is passed through
        // again.
        var cut = PlayTracks.SeriesOf(whole, track)!;
        Assert.Equal(whole.name, cut.name);
        Assert.Equal(whole.levels.Take(played).Select(l => l.name), cut.levels.Select(l => l.name));
        // The play scene hands the series it played back to the doors after each win: the same length again.
        Assert.Equal(played, PlayTracks.SeriesOf(cut, track)!.levels.Length);
        // And the full track of a cut series is the whole one.
        Assert.Same(whole, PlayTracks.SeriesOf(cut, EPlayTrack.Full));
    }

    [Fact]
    public void Each_track_keeps_its_own_progress_in_its_own_file_and_the_full_file_is_left_as_it_was()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        // Taken right after a change, which is on disk by then, as the reference for the later
        // comparisons.
        var full = File.ReadAllBytes(SavePath);

        PlayTracks.Current = EPlayTrack.Gentle;
        LoadOrCreat();
        // The gentle track starts from a fresh profile, so the first level is unlocked and not in
        // progress as on the full track.
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        location = new LevelCoordinate(0, 1);
        SetlevelCompletion(0, 1, EStatut.InProgress, 1);
        Assert.Equal(full, File.ReadAllBytes(SavePath));
        // The gentle file has the save file's own shape and was written through a temporary file.
        Assert.Equal(full.Length, File.ReadAllBytes(GentlePath).Length);
        Assert.NotNull(SaveProfileReader.Read(File.ReadAllBytes(GentlePath), out _));
        // The exact list of files also shows that no temporary file is left behind after the
        // writes.
        Assert.Equal(new[] { "prefs.txt", PlayTracks.GentleFileName, fileName },
            Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // After a restart the chosen track comes back from the preferences, with its progress.
        RestartEngine();
        // Read before anything sets it again, so the value can only come from the stored
        // preferences.
        Assert.Equal(EPlayTrack.Gentle, PlayTracks.Current);
        LoadOrCreat();
        Assert.Equal((EStatut.Complet, EStatut.InProgress, 1),
            (GetlevelCompletion(0, 0), GetlevelCompletion(0, 1), GetCurrentLevelProgress()));
        PlayTracks.Current = EPlayTrack.Full;
        LoadOrCreat();
        // The second level is still locked here, although the gentle track has it in progress.
        Assert.Equal((EStatut.InProgress, EStatut.Lock, 1),
            (GetlevelCompletion(0, 0), GetlevelCompletion(0, 1), GetCurrentLevelProgress()));
    }

    [Fact]
    public void A_damaged_gentle_file_is_set_aside_on_its_track_alone_and_the_full_one_plays_on()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        var full = File.ReadAllBytes(SavePath);
        // Four bytes that do not form a profile, written before the restart so that the next load
        // meets them.
        File.WriteAllBytes(GentlePath, new byte[] { 0, 1, 2, 3 });
        RestartEngine();
        PlayTracks.Current = EPlayTrack.Gentle;
        LoadOrCreat();
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        // Checked after a save, to show that writing the new profile does not destroy the damaged
        // bytes, which are kept under the suffix.
        Assert.Equal(new byte[] { 0, 1, 2, 3 }, File.ReadAllBytes(GentlePath + UnreadableSuffix));
        Assert.NotNull(SaveProfileReader.Read(File.ReadAllBytes(GentlePath), out _));
        Assert.Equal(full, File.ReadAllBytes(SavePath));
        PlayTracks.Current = EPlayTrack.Full;
        LoadOrCreat();
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
    }

    /// <summary>
    /// An empty file means no choice was made, so the full track plays without a warning. The
    /// values 7 and -1 are stored but name no track, so they fall back to the full one and are
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("track=1\n", EPlayTrack.Gentle, false)]
    [InlineData("track=0\n", EPlayTrack.Full, false)]
    [InlineData("", EPlayTrack.Full, false)]
    [InlineData("track=7\n", EPlayTrack.Full, true)]
    [InlineData("track=-1\n", EPlayTrack.Full, true)]
    public void The_kept_track_is_read_once_and_a_value_that_names_no_track_plays_the_full_one(string prefs,
        EPlayTrack expected, bool warned)
    {
        var dir = Directory.CreateTempSubdirectory("gearvale-track-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.txt"), prefs);
            // The switch comes after the preferences are written, so that they are there when the
            // track is first read.
            UseDataDirectory(dir);
            using var log = Log.Capture();
            Assert.Equal(expected, PlayTracks.Current);
            // The second read must come from the kept value: parsing again would log the warning
            // twice and break the count below.
            Assert.Equal(expected, PlayTracks.Current);
            Assert.Equal(warned ? 1 : 0,
                log.Entries.Count(e => e.Message.Contains("is not a track", StringComparison.Ordinal)));
        }
        finally
        {
            // Moves the engine back before the folder is deleted, even when an assertion fails.
            UseDataDirectory(DataDir);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Erasing_all_progress_in_the_corner_erases_both_tracks()
    {
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        PlayTracks.Current = EPlayTrack.Gentle;
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        // Called while the gentle track is current, so the full track's file has to be erased
        // without being the loaded one.
        GrownUpsCorner.EraseProgress();
        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(GentlePath));
        // No load comes in between, so the profile in memory must have been reset along with the
        // files.
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        PlayTracks.Current = EPlayTrack.Full;
        LoadOrCreat();
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
    }
}

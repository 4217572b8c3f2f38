/*
 * Pins what the save code returns, leaves on disk and logs when the file is too large, missing,
 * unreadable or impossible to write. SetlevelCompletion saves by itself, so a status change is
 * enough to trigger a write. Whether a file found at SavePath is kept aside under UnreadableSuffix
 * or simply replaced depends on what was loaded or wiped before, so the order of calls in these
 * tests matters.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Gearvale.Game.Tests.World.NrbfStreamBuilder;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>The save file's edges: its size limit, a wipe of a kept-aside file, and what each failure logs.</summary>
public sealed class SaveProfileStorageTests : SaveProfileTestBase
{
    [Fact]
    public void A_file_of_exactly_the_size_limit_is_read_and_one_byte_more_is_not()
    {
        // A valid profile padded with zeros up to the limit. It is still refused, but for the
        // trailing bytes, which shows that the size check let it through.
        byte[] atLimit =
            [.. DefaultProfileBytes(), .. new byte[SaveProfileReader.MaxFileBytes - DefaultProfileBytes().Length]];
        Assert.Equal(SaveProfileReader.MaxFileBytes, atLimit.Length);
        File.WriteAllBytes(SavePath, atLimit);
        using var log = Log.Capture();

        Assert.False(Load(SavePath));
        Assert.True(log.Contains("cannot read " + SavePath + ": bytes after the end of the stream", LogLevel.Warning));

        // One more byte changes the reason from trailing bytes to size.
        File.WriteAllBytes(SavePath, [.. atLimit, 0]);
        Assert.False(Load(SavePath));
        Assert.True(
            log.Contains("cannot read " + SavePath + ": larger than " + SaveProfileReader.MaxFileBytes + " bytes",
            LogLevel.Warning));

        // The reader gives the bare reason, which Load prefixes with the path; on success the
        // reason is an empty string, not null.
        Assert.Null(SaveProfileReader.Read([.. atLimit, 0], out var reason));
        Assert.Equal("larger than " + SaveProfileReader.MaxFileBytes + " bytes", reason);
        Assert.NotNull(SaveProfileReader.Read(DefaultProfileBytes(), out reason));
        Assert.Equal("", reason);
    }

    [Fact]
    public void A_missing_file_is_noted_quietly()
    {
        using var log = Log.Capture();
        Assert.False(Load(SavePath));
        Assert.True(log.Contains("[SaveProfile] no save file at " + SavePath, LogLevel.Verbose));
        Assert.False(log.Contains("cannot read"));
    }

    [Fact]
    public void After_a_wipe_a_file_found_at_the_save_s_place_is_replaced_not_kept_aside()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        LoadOrCreat();
        using var log = Log.Capture();
        WipeSave();
        Assert.True(log.Contains("[SaveProfile] save file wiped", LogLevel.Info));
        // Planted after the wipe and never loaded, so the next save owes it no copy, although an
        // unreadable file was loaded earlier.
        File.WriteAllBytes(SavePath, [4, 5, 6]);

        SetlevelCompletion(0, 0, EStatut.InProgress, 1);

        Assert.False(File.Exists(SavePath + UnreadableSuffix));
        Assert.NotEqual(new byte[] { 4, 5, 6 }, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void Keeping_an_unreadable_save_aside_is_logged()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        LoadOrCreat();
        // Capture starts after the load, so the message must come from the save: the file is moved
        // aside only when something is about to replace it.
        using var log = Log.Capture();
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        Assert.True(
            log.Contains("[SaveProfile] kept the unreadable save file as " + Path.GetFullPath(SavePath)
            + UnreadableSuffix,
            LogLevel.Warning));
    }

    [Fact]
    public void An_unreadable_save_deleted_before_the_next_save_is_not_looked_for_again()
    {
        File.WriteAllBytes(SavePath, [7]);
        LoadOrCreat();
        File.Delete(SavePath);

        // The load found an unreadable file, but nothing is left to keep. This save must also
        // forget that finding, or the next one would move the new file aside.
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        Assert.True(File.Exists(SavePath));
        Assert.False(File.Exists(SavePath + UnreadableSuffix));

        // A later file there that was never read is simply replaced.
        File.WriteAllBytes(SavePath, [8]);
        SetlevelCompletion(0, 0, EStatut.InProgress, 2);
        Assert.False(File.Exists(SavePath + UnreadableSuffix));
        Assert.NotEqual(new byte[] { 8 }, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_save_place_taken_by_a_folder_cannot_be_wiped_and_says_so()
    {
        LoadOrCreat();
        Directory.CreateDirectory(SavePath);
        // The file inside also defeats a plain, non-recursive delete of the folder.
        File.WriteAllText(Path.Combine(SavePath, "inside"), "");
        using var log = Log.Capture();
        WipeSave();
        Assert.True(log.Contains("[SaveProfile] cannot wipe the save file: ", LogLevel.Error));
        Assert.True(Directory.Exists(SavePath));
    }

    [Fact]
    public void Without_a_data_directory_the_default_profile_is_used_and_the_reason_logged()
    {
        // A file stands where a parent folder is needed, so the data directory cannot be created,
        // whatever the user's permissions.
        var blocker = Path.Combine(DataDir, "file");
        File.WriteAllText(blocker, "");
        UseDataDirectory(Path.Combine(blocker, "Gearvale"));
        using var log = Log.Capture();

        LoadOrCreat();

        // A detail only: the game says it once, for the player, at start (StartupChecks).
        Assert.True(log.Contains("[SaveProfile] no data directory (", LogLevel.Verbose));
        Assert.True(log.Contains("); using the default profile", LogLevel.Verbose));
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        Assert.Equal(new LevelCoordinate(1, 0), CurrentInstance!.LastLevelUnlock.Single());
    }

    [Fact]
    public void A_failed_write_names_the_file_and_what_went_wrong()
    {
        LoadOrCreat();
        // Made after the load, so that only the write meets the folder.
        Directory.CreateDirectory(SavePath);
        using var log = Log.Capture();
        Assert.False(Save());
        Assert.True(log.Contains("[SaveProfile] cannot write " + SavePath + ": ", LogLevel.Error));
        Assert.True(log.Contains("; progress stays in memory until the next save", LogLevel.Error));
    }
}

/*
 * Checks the save file from both sides: the bytes SaveProfile writes, and how it answers files it
 * did not write well or at all. Reference streams come from NrbfStreamBuilder and from the
 * platform's own NrbfDecoder. Setting a status writes the file at once, whereas setting location
 * alone is stored only by the next save, so the tests assign location first. RestartEngine stands
 * between a save and a load wherever the result must come from the disk.
 */
using System.Formats.Nrbf;
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.SaveProfile;
using Member = Gearvale.Game.Tests.World.NrbfStreamBuilder.Member;

namespace Gearvale.Game.Tests.World;

/// <summary>The save file: its exact layout, round trips, and the files that must be refused.</summary>
public sealed class SaveProfileFileTests : SaveProfileTestBase
{
    [Fact]
    public void The_default_profile_has_the_exact_bytes_of_the_record_layout()
    {
        var bytes = DefaultProfileBytes();

        // This compares the whole stream with the builder's; the slices below compare it with
        // literal bytes, so a mistake shared by builder and writer would still show.
        Assert.Equal(NrbfStreamBuilder.Profile(NrbfStreamBuilder.DefaultProfileMembers()), bytes);
        // SerializationHeaderRecord: type 0, root id 1, header id -1, version 1.0.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        // BinaryLibrary: type 12, id 2, the length-prefixed display name.
        Assert.Equal(new byte[] { 12, 2, 0, 0, 0, (byte)NrbfStreamBuilder.GameLibrary.Length }, bytes[17..23]);
        // The header takes 17 bytes and the library record 6 before its text: type, four id bytes
        // and one length byte. That single length byte holds only while the name stays under 128
        // bytes.
        var afterLibrary = 23 + NrbfStreamBuilder.GameLibrary.Length;
        // ClassWithMembersAndTypes: type 5, object id 1, class name, 52 members, first names "FoxWorld", "FoxLevel",
        // "1", "1p", "9", "9p".
        Assert.Equal(new byte[] { 5, 1, 0, 0, 0, 28 }, bytes[afterLibrary..(afterLibrary + 6)]);
        // Skips the 6 bytes checked above, the 28 characters of the class name and the 4-byte
        // member count, which lands on the length byte of the first name.
        var namesAt = afterLibrary + 6 + 28 + 4;
        Assert.Equal(52, BitConverter.ToInt32(bytes, namesAt - 4));
        var firstNames = "\u0008FoxWorld\u0008FoxLevel\u00011\u00021p\u00019\u00029p\u0003125"u8.ToArray();
        Assert.Equal(firstNames, bytes[namesAt..(namesAt + firstNames.Length)]);
        // The end: 52 Int32 values, the last one progress -1 of (4, 4), then MessageEnd (11).
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 11 }, bytes[^5..]);
        // Counted from the end, because the names before have varying lengths: one MessageEnd
        // byte, then 52 values of 4 bytes, 208 in all.
        var values = bytes.Length - 1 - 52 * 4;
        // library id, after 52 × (Primitive 0) and 52 × (Int32 8)
        Assert.Equal(2, BitConverter.ToInt32(bytes, values - 4));
        Assert.All(bytes[(values - 4 - 52)..(values - 4)], b => Assert.Equal(8, b));
        Assert.All(bytes[(values - 4 - 104)..(values - 4 - 52)], b => Assert.Equal(0, b));
        // In member order: truck world 0 and level 0, then status and progress for (0, 0) and (0,
        // 1). The 2 is Unlock, as the first level is open from the start.
        Assert.Equal(new[] { 0, 0, 2, -1, 1, -1 },
            Enumerable.Range(0, 6).Select(i => BitConverter.ToInt32(bytes, values + 4 * i)));
    }

    [Fact]
    public void A_written_profile_reads_back_through_System_Formats_Nrbf_as_the_class_record()
    {
        LoadOrCreat();
        // Set before the status, because the save made by SetlevelCompletion is what carries the
        // truck's place to the file.
        location = new LevelCoordinate(3, 2);
        SetlevelCompletion(3, 2, EStatut.InProgress, 4);

        using var stream = File.OpenRead(SavePath);
        var record = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, record.RecordType);
        Assert.Equal("Quarlen.Gearvale.SaveProfile", record.TypeName.FullName);
        Assert.Equal(NrbfStreamBuilder.GameLibrary, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(MemberNames, record.MemberNames);
        Assert.All(record.MemberNames, name => Assert.IsType<int>(record.GetRawValue(name)));
        Assert.Equal(3, record.GetInt32("FoxWorld"));
        Assert.Equal(2, record.GetInt32("FoxLevel"));
        // 6 is the stored number of InProgress. These numbers are the file format, so renumbering
        // EStatut would change the meaning of existing saves.
        Assert.Equal(6, record.GetInt32(LevelToStringID(3, 2)));
        Assert.Equal(4, record.GetInt32(LevelToStringID(3, 2) + "p"));
        Assert.Equal(2, record.GetInt32("1"));
        Assert.Equal(-1, record.GetInt32("9p"));
    }

    [Fact]
    public void Varied_profiles_round_trip_and_all_have_the_same_length()
    {
        var rng = new Random(31);
        // Names and types are fixed and each value is a 4-byte Int32, so no profile may change the
        // length, whatever its numbers.
        var length = DefaultProfileBytes().Length;
        // The four known statuses (any other reads as Lock: SaveProfileNonRegularFileTests).
        EStatut[] statuses = [EStatut.Lock, EStatut.Unlock, EStatut.InProgress, EStatut.Complet];
        // The extremes show that progress is stored as it is, neither clamped nor checked against
        // a range.
        int[] progresses = [-1, 0, 1, 9, int.MaxValue, int.MinValue];
        // In memory: any 52 values (the truck on a node) decode to exactly those members and encode to the same bytes.
        for (var round = 0; round < 100; round++)
        {
            // Index 0 and 1 stay on the map, because the reader would correct any other place and
            // the values would not match. After them even indexes are statuses and odd ones
            // progress: 2 is "1" and 3 is "1p".
            var values = Enumerable.Range(0, MemberNames.Count).Select(i => i switch
            {
                0 => rng.Next(WORLD_QT),
                1 => rng.Next(LEVELS_PER_WORLD),
                _ when i % 2 == 0 => (int)statuses[rng.Next(statuses.Length)],
                _ => rng.Next(3) == 0 ? progresses[rng.Next(progresses.Length)] : rng.Next(-5, 50),
            }).ToArray();
            var bytes = NrbfStreamBuilder.Profile(MemberNames.Select((n, i) => Member.Int32(n, values[i])).ToList());
            var profile = SaveProfileReader.Read(bytes, out var reason);
            Assert.True(profile != null, reason);
            Assert.Equal(values, profile.GetObjectData().Select(m => m.Value));
            Assert.Equal(bytes, SaveProfileWriter.Write(profile));
            Assert.Equal(length, bytes.Length);
        }
        // Through the game's own calls and the disk (every call saves): a few profiles built by play.
        for (var round = 0; round < 5; round++)
        {
            // Without the restart and the delete, each round would build on the profile of the
            // round before it.
            RestartEngine();
            File.Delete(SavePath);
            LoadOrCreat();
            for (var op = rng.Next(1, 40); op > 0; op--)
            {
                location = new LevelCoordinate(rng.Next(5), rng.Next(5));
                SetlevelCompletion(rng.Next(5), rng.Next(5), statuses[rng.Next(statuses.Length)],
                    rng.Next(3) == 0 ? progresses[rng.Next(progresses.Length)] : rng.Next(-5, 50));
            }
            // Taken before the restart, so the comparison below sets the played profile against
            // the one read back from disk.
            var written = Members();
            Assert.Equal(length, new FileInfo(SavePath).Length);

            RestartEngine();
            Assert.True(Load(SavePath));
            Assert.Equal(written, Members());
        }
    }

    [Fact]
    public void Loading_replaces_the_instance_and_leaves_the_markers_empty()
    {
        LoadOrCreat();
        // Completing (0, 0) opens (0, 1) and so fills the unlock marker, which gives the load
        // something to clear.
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        var before = CurrentInstance;
        Assert.True(Load(SavePath));
        Assert.NotSame(before, CurrentInstance);
        // The markers are not among the 52 stored members, so a loaded profile starts without
        // them, while the status they announced, (0, 1) open, does come back.
        Assert.Empty(CurrentInstance!.LastLevelUnlock);
        Assert.Equal(LevelCoordinate.None, CurrentInstance.LastLevelDone);
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 1));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var valid = DefaultProfileBytes();
        var members = NrbfStreamBuilder.DefaultProfileMembers();
        // Leaves 51 members, which a count can catch.
        List<Member> Without(string name) => members.Where(m => m.Name != name).ToList();
        // Keeps the count at 52, so the renamed "1q" and the second "1" can be caught only by
        // comparing names, not by counting.
        List<Member> Replaced(string name, Member by) => members.Select(m => m.Name == name ? by : m).ToList();
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "one byte", [0] },
            { "half a file", valid[..(valid.Length / 2)] },
            { "no message end", valid[..^1] },
            { "text", "FoxWorld=0\nFoxLevel=0\n"u8.ToArray() },
            { "a png header", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
            { "oversized", [.. valid, .. new byte[SaveProfileReader.MaxFileBytes]] },
            { "a byte after the end", [.. valid, 0] },
            { "another class", NrbfStreamBuilder.Profile(members, "Quarlen.Gearvale.Tools.CheatSave") },
            { "a string root", new NrbfStreamBuilder().Header().StringRecord(1, "save").MessageEnd().ToArray() },
            { "9p missing", NrbfStreamBuilder.Profile(Without("9p")) },
            { "FoxWorld missing", NrbfStreamBuilder.Profile(Without("FoxWorld")) },
            { "an extra member", NrbfStreamBuilder.Profile([.. members, Member.Int32("13p", 0)]) },
            { "a renamed member", NrbfStreamBuilder.Profile(Replaced("1p", Member.Int32("1q", 0))) },
            { "a duplicated member", NrbfStreamBuilder.Profile(Replaced("1p", Member.Int32("1", 0))) },
            { "an Int64 member", NrbfStreamBuilder.Profile(Replaced("9p", Member.Int64("9p", 3))) },
            { "a string member", NrbfStreamBuilder.Profile(Replaced("FoxWorld", Member.String("FoxWorld", 3, "0"))) },
            { "no members", NrbfStreamBuilder.Profile([]) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_and_the_default_profile_is_used(string what, byte[] file)
    {
        File.WriteAllBytes(SavePath, file);

        Assert.False(Load(SavePath), what);
        // A refusal must not install a default by itself; that is left to LoadOrCreat below.
        Assert.Null(CurrentInstance);

        LoadOrCreat();
        Assert.Equal(Members(), new SaveProfile().GetObjectData().Select(m => m.Value));
        // Falling back to the default does not write, so the bad file stays untouched until
        // something saves.
        Assert.Equal(file, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_missing_file_or_a_directory_is_refused()
    {
        Assert.False(Load(SavePath));
        Assert.False(Load(Path.Combine(DataDir, "nowhere", "save.ff")));
        Assert.False(Load(""));
        // Created only now, because the first call above needs SavePath to be absent. From here on
        // the path exists but cannot be read as a file.
        Directory.CreateDirectory(SavePath);
        Assert.False(Load(SavePath));
        LoadOrCreat();
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_refused()
    {
        LoadOrCreat();
        SetlevelCompletion(1, 3, EStatut.Complet, 2);
        var valid = File.ReadAllBytes(SavePath);
        // Runs from the empty file to the one that lacks only the final MessageEnd byte, which
        // already holds all 52 values and must be refused even so.
        for (var length = 0; length < valid.Length; length++)
        {
            File.WriteAllBytes(SavePath, valid[..length]);
            Assert.False(Load(SavePath), "prefix of " + length + " bytes");
        }
    }

    [Fact]
    public void A_location_off_the_map_loads_as_the_first_node_with_the_statuses_kept()
    {
        var members = NrbfStreamBuilder.DefaultProfileMembers();
        members[0] = Member.Int32("FoxWorld", 99);
        // 10 is the stored number of Complet, here for level (0, 1). It must survive although the
        // truck's place in the same file is corrected.
        members[4] = Member.Int32("9", 10);
        File.WriteAllBytes(SavePath, NrbfStreamBuilder.Profile(members));

        Assert.True(Load(SavePath));
        Assert.Equal(new LevelCoordinate(0, 0), location);
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 1));
        // Follows the corrected place: the progress read is that of (0, 0), which is -1 in the
        // default members.
        Assert.Equal(-1, GetCurrentLevelProgress());
    }

    [Fact]
    public void An_unreadable_save_is_kept_beside_the_save_before_the_first_save_replaces_it()
    {
        // A cut file with three stray bytes added; its contents serve as a fingerprint to
        // recognise the kept copy.
        byte[] first = [.. DefaultProfileBytes()[..100], 1, 2, 3];
        File.WriteAllBytes(SavePath, first);
        LoadOrCreat();
        // Loading only notes that the file is unreadable. The copy is made by the first save, so
        // the original must still be in place here.
        Assert.Equal(first, File.ReadAllBytes(SavePath));

        SetlevelCompletion(0, 0, EStatut.InProgress, 1);

        Assert.Equal(first, File.ReadAllBytes(SavePath + UnreadableSuffix));
        RestartEngine();
        // The file set aside must also have been replaced: SavePath now holds a whole profile with
        // the new status.
        Assert.True(Load(SavePath));
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 0));

        // Later saves leave the kept copy alone; the next unreadable file (the newest) replaces it.
        SetlevelCompletion(0, 0, EStatut.InProgress, 2);
        Assert.Equal(first, File.ReadAllBytes(SavePath + UnreadableSuffix));
        RestartEngine();
        byte[] second = [1, 2, 3, 4];
        File.WriteAllBytes(SavePath, second);
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        Assert.Equal(second, File.ReadAllBytes(SavePath + UnreadableSuffix));
    }

    [Fact]
    public void A_readable_or_missing_save_leaves_no_unreadable_copy()
    {
        // Covers both cases in turn: no file at the first start, and a readable one after the
        // restart. The save after each must leave no copy.
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        RestartEngine();
        LoadOrCreat();
        SetlevelCompletion(0, 0, EStatut.InProgress, 2);
        Assert.False(File.Exists(SavePath + UnreadableSuffix));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_profile_and_the_next_save_tries_again()
    {
        LoadOrCreat();
        // A directory where the file should be: the rename over it fails.
        Directory.CreateDirectory(SavePath);
        using var log = Log.Capture();

        SetlevelCompletion(0, 0, EStatut.Complet, -1);

        Assert.True(log.Contains("[SaveProfile] cannot write", LogLevel.Error));
        // The status changes in memory before the write, so a failed save loses nothing of the
        // running game.
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
        Assert.False(Save());
        // Only the blocking directory may remain: a failed save has to remove any temporary file
        // it wrote beside it.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(DataDir));

        // This call deletes empty directories only, so it would also throw if a save had left
        // something inside.
        Directory.Delete(SavePath);
        Assert.True(Save());
        RestartEngine();
        Assert.True(Load(SavePath));
        Assert.Equal(EStatut.Complet, GetlevelCompletion(0, 0));
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 1));
    }

    [Fact]
    public void Without_a_data_directory_nothing_throws()
    {
        var blocker = Path.Combine(DataDir, "file");
        File.WriteAllText(blocker, "");
        // The parent of this path is a plain file, so the data directory can neither exist nor be
        // created, and each access to the disk below has to fail.
        UseDataDirectory(Path.Combine(blocker, "Gearvale"));

        LoadOrCreat();
        Assert.Equal(EStatut.Unlock, GetlevelCompletion(0, 0));
        SetlevelCompletion(0, 0, EStatut.InProgress, 1);
        Assert.False(Save());
        WipeSave();
        // WipeSave leaves the profile in memory as it was; the status set above is still there.
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 0));
    }
}

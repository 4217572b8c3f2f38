/*
 * Drives the static calls of SaveProfile at their limits, then checks statuses, the log and the
 * files on disk. The tests work on one current profile and one SavePath, so call order matters: a
 * profile is loaded or created first, and setting a status then saves it. Odd files are assembled
 * from NrbfStreamBuilder members; SystemClassProfile writes its record by hand, and RefusedFiles
 * pairs each bad file with the reason the last theory expects in the log.
 */
using System.Text;
using Gearvale.Engine;
using Quarlen.Gearvale;
using static Gearvale.Game.Tests.World.NrbfStreamBuilder;
using static Quarlen.Gearvale.SaveProfile;

namespace Gearvale.Game.Tests.World;

/// <summary>The save profile's boundaries: the last world, whole worlds, a truck off the map, kept unreadable saves,
/// refusals.</summary>
public sealed class SaveProfileEdgeTests : SaveProfileTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Finishing_a_world_s_fourth_level_opens_its_fifth_and_the_next_world_when_there_is_one(int world)
    {
        LoadOrCreat();
        // Levels count from 0, so index 3 is the fourth level. World 1 must open (1, 4) and (2,
        // 0), in that order; world 4 has no successor and opens (4, 4) alone.
        SetlevelCompletion(world, 3, EStatut.Complet, -1);

        var opened = new List<LevelCoordinate> { new(world, 4) };
        if (world < WORLD_QT - 1) opened.Add(new LevelCoordinate(world + 1, 0));
        Assert.Equal(opened, CurrentInstance!.LastLevelUnlock);
        Assert.All(opened, c => Assert.Equal(EStatut.Unlock, GetlevelCompletion(c.X, c.Y)));
        // World 0 is skipped because its first level is open in a new profile, and world + 1
        // because it has just been opened. The others prove that the unlock reaches one world
        // ahead and no further.
        for (var w = 0; w < WORLD_QT; w++)
            if (w != world && w != world + 1 && w != 0) Assert.Equal(EStatut.Lock, GetlevelCompletion(w, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_world_is_complete_only_with_all_five_levels_complete(int world)
    {
        LoadOrCreat();
        for (var l = 0; l < LEVELS_PER_WORLD - 1; l++) SetlevelCompletion(world, l, EStatut.Complet, -1);
        // Four complete levels and a fifth in progress is the nearest miss, so this fails if the
        // check counts opened levels or looks at the first four only.
        SetlevelCompletion(world, 4, EStatut.InProgress, 2);
        Assert.False(IsWorldComplet(world));

        SetlevelCompletion(world, 4, EStatut.Complet, -1);

        for (var w = 0; w < WORLD_QT; w++) Assert.Equal(w == world, IsWorldComplet(w));
    }

    [Theory]
    [InlineData(5, 0, 0, 0)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(-1, 2, 0, 0)]
    [InlineData(2, -1, 0, 0)]
    [InlineData(4, 4, 4, 4)]
    [InlineData(4, 0, 4, 0)]
    [InlineData(0, 4, 0, 4)]
    public void A_stored_truck_place_off_the_map_is_corrected_to_the_first_node(int world, int level, int x, int y)
    {
        // The first two members are the truck's world and level. Both are valid from 0 to 4, so 5
        // and -1 are the nearest misses on each side.
        var members = DefaultProfileMembers();
        members[0] = Member.Int32("FoxWorld", world);
        members[1] = Member.Int32("FoxLevel", level);
        File.WriteAllBytes(SavePath, Profile(members));
        using var log = Log.Capture();

        Assert.True(Load(SavePath));

        Assert.Equal(new LevelCoordinate(x, y), location);
        // For a stored (5, 0) the expected place is (0, 0), the pairs differ and the warning must
        // name the stored pair. For (4, 4) they are equal, and the same assertion then demands
        // that no such warning was logged.
        var corrected = (x, y) != (world, level);
        Assert.Equal(corrected,
            log.Contains("[SaveProfile] truck location (" + world + ", " + level + ") is not a level node",
            LogLevel.Warning));
    }

    [Fact]
    public void Loading_another_file_still_keeps_the_unreadable_save_aside_before_the_next_save()
    {
        byte[] unreadable = [.. DefaultProfileBytes()[..60], 7, 7, 7];
        File.WriteAllBytes(SavePath, unreadable);
        LoadOrCreat();
        var other = Path.Combine(DataDir, "other.ff");
        var members = DefaultProfileMembers();
        // Member 4, named "9", holds the status of level (0, 1). Giving it a value that a default
        // profile lacks lets the end of the test tell which profile was saved.
        members[4] = Member.Int32("9", (int)EStatut.InProgress);
        File.WriteAllBytes(other, Profile(members));

        // A successful load from another path must not cancel the pending duty to keep the file at
        // SavePath, since the next save still overwrites that one.
        Assert.True(Load(other));
        SetlevelCompletion(0, 0, EStatut.Complet, -1);

        Assert.Equal(unreadable, File.ReadAllBytes(SavePath + UnreadableSuffix));
        // Completing (0, 0) opens (0, 1) only if it is not further along: the InProgress that came
        // from the other file must not drop back to Unlock.
        Assert.Equal(EStatut.InProgress, GetlevelCompletion(0, 1));
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void A_readable_save_loaded_after_an_unreadable_one_is_not_set_aside()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        LoadOrCreat();
        File.WriteAllBytes(SavePath, DefaultProfileBytes());
        // The same path now holds a readable file, so loading it must end the duty to keep a copy.
        // Otherwise the save below would set a good file aside as unreadable.
        Assert.True(Load(SavePath));
        SetlevelCompletion(0, 0, EStatut.Complet, -1);
        Assert.False(File.Exists(SavePath + UnreadableSuffix));
    }

    // A root class record of the system kind: the profile's members, but no library.
    private static byte[] SystemClassProfile()
    {
        // NRBF stores string lengths in 7-bit groups, so a single length byte is right only up to
        // 127 UTF-8 bytes. Longer names would need a real variable-length prefix.
        static byte[] Lps(string s) => [(byte)Encoding.UTF8.GetByteCount(s), .. Encoding.UTF8.GetBytes(s)];
        var members = DefaultProfileMembers();
        var bytes = new List<byte> { 0 };
        // The header's four Int32 values are root id 1, header id -1 and version 1.0. The root id
        // must equal the object id written after the record type, or the decoder finds no root.
        foreach (var v in new[] { 1, -1, 1, 0 }) bytes.AddRange(BitConverter.GetBytes(v));
        bytes.Add(4);
        bytes.AddRange(BitConverter.GetBytes(1));
        bytes.AddRange(Lps(ProfileClass));
        bytes.AddRange(BitConverter.GetBytes(members.Count));
        // The layout goes by column: all names, then all type bytes, then all extra type data,
        // then all values. One merged loop would interleave them and break the stream.
        foreach (var m in members) bytes.AddRange(Lps(m.Name));
        foreach (var m in members) bytes.Add(m.BinaryType);
        foreach (var m in members) bytes.AddRange(m.AdditionalInfo);
        foreach (var m in members) bytes.AddRange(m.Value);
        bytes.Add(11);
        return bytes.ToArray();
    }

    public static TheoryData<byte[], string> RefusedFiles()
    {
        var valid = DefaultProfileBytes();
        var members = DefaultProfileMembers();
        // Swaps one member in place and keeps count and order, so the row fails for that member
        // alone.
        List<Member> Replaced(string name, Member by) => members.Select(m => m.Name == name ? by : m).ToList();
        // Several rows break more than one rule, and the expected text fixes which check answers
        // first. The oversized file also has bytes after its end, yet the size must be reported;
        // the string member must be reported as a foreign object and not as a wrong type.
        return new TheoryData<byte[], string>
        {
            { [], "the file is empty" },
            { [.. valid, .. new byte[SaveProfileReader.MaxFileBytes]],
                "larger than " + SaveProfileReader.MaxFileBytes + " bytes" },
            { "FoxWorld=0\n"u8.ToArray(), "not an NRBF stream" },
            { [.. valid, 0], "bytes after the end of the stream" },
            { new NrbfStreamBuilder().Header().StringRecord(1, "save").MessageEnd().ToArray(),
                "the root is a BinaryObjectString record, not a class with member types" },
            { SystemClassProfile(),
                "the root is a SystemClassWithMembersAndTypes record, not a class with member types" },
            { Profile(members, "Quarlen.Gearvale.Tools.CheatSave"),
                "the root is a Quarlen.Gearvale.Tools.CheatSave, not a profile" },
            { Profile(Replaced("FoxWorld", Member.String("FoxWorld", 3, "0"))),
                "the stream holds other objects than the profile" },
            { Profile(members.Where(m => m.Name != "9p").ToList()), "the members are not the profile's 52" },
            { Profile([.. members, Member.Int32("13p", 0)]), "the members are not the profile's 52" },
            { Profile(Replaced("9p", Member.Int64("9p", 3))), "SerializationException: member \"9p\" is not an Int32" },
        };
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Each_refusal_names_its_own_reason(byte[] file, string reason)
    {
        File.WriteAllBytes(SavePath, file);
        using var log = Log.Capture();

        Assert.False(Load(SavePath));

        // The second argument prints the captured messages on failure, which shows the reason that
        // was logged instead.
        Assert.True(log.Contains("[SaveProfile] cannot read " + SavePath + ": " + reason, LogLevel.Warning),
            string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.Null(CurrentInstance);
    }
}

using System.Text;

namespace Gearvale.Game.Tests.World;

/// <summary>
/// Builds [MS-NRBF] streams byte by byte for the tests, independently of the game's writer:
/// the expected bytes of a profile, and well-formed streams of other shapes.
/// </summary>
internal sealed class NrbfStreamBuilder
{
    public const string GameLibrary = "Gearvale.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ProfileClass = "Quarlen.Gearvale.SaveProfile";

    /// <summary>One member of a class record: its name, BinaryTypeEnumeration, additional type info and value
    /// bytes.</summary>
    public sealed record Member(string Name, byte BinaryType, byte[] AdditionalInfo, byte[] Value)
    {
        public static Member Int32(string name, int value) => new(name, 0, [8], BitConverter.GetBytes(value));
        public static Member Int64(string name, long value) => new(name, 0, [9], BitConverter.GetBytes(value));

        // BinaryType String; the value is a BinaryObjectString record (type 6) with its own object id.
        public static Member String(string name, int objectId, string value) =>
            new(name, 1, [], [6, .. BitConverter.GetBytes(objectId), .. Lps(value)]);
    }

    private readonly List<byte> _bytes = new();

    public NrbfStreamBuilder Header(int rootId = 1)
    {
        _bytes.Add(0);
        Int(rootId); Int(-1); Int(1); Int(0);
        return this;
    }

    public NrbfStreamBuilder Library(int id = 2, string name = GameLibrary)
    {
        _bytes.Add(12);
        Int(id);
        _bytes.AddRange(Lps(name));
        return this;
    }

    public NrbfStreamBuilder ClassWithMembersAndTypes(IReadOnlyList<Member> members, string className = ProfileClass,
        int objectId = 1, int libraryId = 2)
    {
        _bytes.Add(5);
        Int(objectId);
        _bytes.AddRange(Lps(className));
        Int(members.Count);
        foreach (var m in members) _bytes.AddRange(Lps(m.Name));
        foreach (var m in members) _bytes.Add(m.BinaryType);
        foreach (var m in members) _bytes.AddRange(m.AdditionalInfo);
        Int(libraryId);
        foreach (var m in members) _bytes.AddRange(m.Value);
        return this;
    }

    public NrbfStreamBuilder StringRecord(int objectId, string value)
    {
        _bytes.Add(6);
        Int(objectId);
        _bytes.AddRange(Lps(value));
        return this;
    }

    public NrbfStreamBuilder MessageEnd()
    {
        _bytes.Add(11);
        return this;
    }

    public byte[] ToArray() => _bytes.ToArray();

    /// <summary>The 52 Int32 members of the default profile, in the Part's order.</summary>
    public static List<Member> DefaultProfileMembers()
    {
        var members = new List<Member> { Member.Int32("FoxWorld", 0), Member.Int32("FoxLevel", 0) };
        for (var w = 0; w < 5; w++)
            for (var l = 0; l < 5; l++)
            {
                var key =
                    ((long)Math.Round(Math.Pow(w + 2 * l + 1, l + 1)))
                    .ToString(System.Globalization.CultureInfo.InvariantCulture);
                members.Add(Member.Int32(key, w == 0 && l == 0 ? 2 : 1));
                members.Add(Member.Int32(key + "p", -1));
            }
        return members;
    }

    public static byte[] Profile(IReadOnlyList<Member> members, string className = ProfileClass) =>
        new NrbfStreamBuilder().Header().Library().ClassWithMembersAndTypes(members, className).MessageEnd().ToArray();

    // LengthPrefixedString: a 7-bit-encoded length, then UTF-8.
    private static byte[] Lps(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        var prefix = new List<byte>();
        var n = (uint)utf8.Length;
        while (n >= 0x80) { prefix.Add((byte)(n | 0x80)); n >>= 7; }
        prefix.Add((byte)n);
        return [.. prefix, .. utf8];
    }

    private void Int(int value) => _bytes.AddRange(BitConverter.GetBytes(value));
}

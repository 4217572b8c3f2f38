using System.Text;

namespace Quarlen.Gearvale;

/// <summary>
/// Writes a profile as one [MS-NRBF] object stream: the serialization header, the game library's record,
/// one class record with member names and types (52 primitive Int32 members, in the order of
/// <see cref="SaveProfile.GetObjectData"/>), their values, and the message end. The member names and
/// types are fixed, so every profile serializes to the same length.
/// </summary>
internal static class SaveProfileWriter
{
    // Record type numbers of [MS-NRBF] 2.1.2.1.
    internal const byte SerializedStreamHeader = 0;
    internal const byte ClassWithMembersAndTypes = 5;
    internal const byte MessageEnd = 11;
    internal const byte BinaryLibrary = 12;
    // BinaryTypeEnumeration (2.1.2.2) Primitive, and PrimitiveTypeEnumeration (2.1.2.3) Int32.
    internal const byte BinaryTypePrimitive = 0;
    internal const byte PrimitiveTypeInt32 = 8;

    // The root object's id, and the library's: the numbering the standard serializer uses.
    internal const int RootId = 1;
    internal const int LibraryId = 2;

    internal static readonly string ClassName = typeof(SaveProfile).FullName!;

    /// <summary>The game library's display name: its name, version 0.0.0.0, neutral culture, no public key
    /// token.</summary>
    internal static readonly string LibraryName =
        typeof(SaveProfile).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    internal static byte[] Write(SaveProfile profile)
    {
        var members = profile.GetObjectData();
        using var stream = new MemoryStream();
        // BinaryWriter is little-endian, and its strings are UTF-8 with a 7-bit-encoded length prefix:
        // exactly the format's LengthPrefixedString (2.1.1.6).
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            // SerializationHeaderRecord (2.6.1): root id, header id -1, version 1.0.
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(-1);
            writer.Write(1);
            writer.Write(0);

            // BinaryLibrary (2.6.2).
            writer.Write(BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(LibraryName);

            // ClassWithMembersAndTypes (2.3.2.1): ClassInfo, MemberTypeInfo, library id, then the values.
            writer.Write(ClassWithMembersAndTypes);
            writer.Write(RootId);
            writer.Write(ClassName);
            writer.Write(members.Count);
            foreach (var member in members) writer.Write(member.Key);
            foreach (var _ in members) writer.Write(BinaryTypePrimitive);
            foreach (var _ in members) writer.Write(PrimitiveTypeInt32);
            writer.Write(LibraryId);
            foreach (var member in members) writer.Write(member.Value);

            writer.Write(MessageEnd);
        }
        return stream.ToArray();
    }
}

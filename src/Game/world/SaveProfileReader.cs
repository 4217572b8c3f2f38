using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Quarlen.Gearvale;

/// <summary>
/// Reads a save file with System.Formats.Nrbf, which decodes records and never creates the objects they
/// describe. Accepts exactly one shape: a stream whose only object is a class record with member types
/// named <c>Quarlen.Gearvale.SaveProfile</c>, holding the 52 profile members (no more, no fewer), each an
/// Int32, and nothing after the message end. Anything else is refused with a reason; nothing throws.
/// The library named in the stream is not checked (a renamed game library must not lose anyone's progress).
/// </summary>
internal static class SaveProfileReader
{
    /// <summary>A profile is under a kilobyte; anything this large is not one and is not decoded.</summary>
    internal const int MaxFileBytes = 64 * 1024;

    private static readonly HashSet<string> ExpectedMembers = new(SaveProfile.MemberNames, StringComparer.Ordinal);

    /// <summary>The decoded profile, or null with the reason it was refused.</summary>
    internal static SaveProfile? Read(byte[] bytes, out string reason)
    {
        if (bytes.Length == 0) return Refuse("the file is empty", out reason);
        if (bytes.Length > MaxFileBytes) return Refuse("larger than " + MaxFileBytes + " bytes", out reason);
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) return Refuse("not an NRBF stream", out reason);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, new PayloadOptions(), leaveOpen: true);
            if (stream.Position != stream.Length) return Refuse("bytes after the end of the stream", out reason);
            if (root is not ClassRecord record || root.RecordType != SerializationRecordType.ClassWithMembersAndTypes)
                return Refuse("the root is a " + root.RecordType + " record, not a class with member types",
                    out reason);
            if (!record.TypeNameMatches(typeof(SaveProfile)))
                return Refuse("the root is a " + record.TypeName.FullName + ", not a profile", out reason);
            // Beside the root, the record map may hold only the library record.
            if (records.Values.Any(r => !ReferenceEquals(r, root)
                && r.RecordType != SerializationRecordType.BinaryLibrary))
                return Refuse("the stream holds other objects than the profile", out reason);
            var names = record.MemberNames.ToList();
            if (names.Count != ExpectedMembers.Count || !ExpectedMembers.SetEquals(names))
                return Refuse("the members are not the profile's 52", out reason);
            var profile = new SaveProfile(record);
            reason = "";
            return profile;
        }
        // What the decoder documents for bad payloads (DecoderFallbackException is an ArgumentException),
        // and the profile's own refusal of a member that is not an Int32.
        catch (Exception e) when (e is SerializationException or NotSupportedException or ArgumentException
                                      or EndOfStreamException or IOException or InvalidOperationException
                                      or KeyNotFoundException or OverflowException or FormatException)
        {
            return Refuse(e.GetType().Name + ": " + e.Message, out reason);
        }
    }

    private static SaveProfile? Refuse(string why, out string reason)
    {
        reason = why;
        return null;
    }
}

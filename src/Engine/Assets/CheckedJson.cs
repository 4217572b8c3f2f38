using System.Text.Json;

namespace Gearvale.Engine;

/// <summary>
/// The one way a data file's JSON is parsed. Besides the syntax, every string value and every key is checked once to
/// be valid text: an escape such as "\ud800" (half of a surrogate pair) or a broken UTF-8 byte parses, but reading
/// that string later throws <see cref="InvalidOperationException"/>, and so does any key lookup in its object. Such a
/// document is refused here with <see cref="BrokenTextException"/> (a <see cref="JsonException"/>, which every
/// reader already reports with its file name) naming the field, so the strings of a checked document can be read
/// without a guard.
/// </summary>
public static class CheckedJson
{
    public static JsonDocument Parse(string json, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(json, options));

    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(utf8, options));

    /// <summary>
    /// A data file's text: <see cref="BoundedFile.ReadAllBytes"/> (a regular file of at most
    /// <paramref name="maxBytes"/>), a leading byte-order mark dropped, decoded as strict UTF-8: a broken byte throws
    /// <see cref="IOException"/> saying where, instead of turning into a replacement character that reads on as data.
    /// </summary>
    public static string ReadText(string path, int maxBytes)
    {
        var bytes = BoundedFile.ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        var chars = new char[span.Length];
        var status =
            System.Text.Unicode.Utf8.ToUtf16(span, chars, out var read, out var written,
            replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
            throw new IOException("not valid UTF-8 text (a broken byte at offset " + (read + bytes.Length - span.Length)
                + ")");
        return new string(chars, 0, written);
    }

    /// <summary>Throws <see cref="BrokenTextException"/> when a string or key of the document is not valid
    /// text.</summary>
    public static void Check(string json, JsonDocumentOptions options = default) => Parse(json, options).Dispose();

    private static JsonDocument Checked(JsonDocument doc)
    {
        if (FindBrokenText(doc.RootElement) is not { } field) return doc;
        doc.Dispose();
        throw new BrokenTextException(field);
    }

    /// <summary>The path of the first string or key that is not valid text ("inputs[0].pieces[2]"), or null.</summary>
    public static string? FindBrokenText(JsonElement root) => Find(root, "");

    private static string? Find(JsonElement el, string path)
    {
        switch (el.ValueKind)
        {
            case JsonValueKind.String:
                try { el.GetString(); return null; }
                catch (InvalidOperationException) { return path.Length == 0 ? "(the whole file)" : path; }
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in el.EnumerateArray())
                    if (Find(item, path + "[" + i++ + "]") is { } found) return found;
                return null;
            case JsonValueKind.Object:
                var k = 0;
                foreach (var p in el.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        return (path.Length == 0 ? "" : path + ".") + "key #"
                        + (k + 1);
                    }
                    k++;
                    if (Find(p.Value, path.Length == 0 ? name : path + "." + name) is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }
}

/// <summary>A string or key of a JSON file is not valid text; <see cref="Field"/> is where.</summary>
public sealed class BrokenTextException : JsonException
{
    public string Field { get; }

    public BrokenTextException(string field)
        : base(field + ": not valid text (a lone half of a surrogate pair, or a broken UTF-8 byte)") => Field = field;
}

using System.IO.Compression;
using System.Text.Json;

namespace Gearvale.Engine;

/// <summary>
/// A downloaded asset archive: a zip of JSON object descriptions (".json"; templates end in
/// <see cref="TemplateSuffix"/>), PNG pictures (".png") and media (".mp4"). Data only, never code. Opening is strict:
/// every entry a plain single-segment name (<see cref="PlainName"/>), of a known kind, within its size limit, no
/// duplicates, every description a JSON object; anything else refuses the whole archive with
/// <see cref="InvalidDataException"/> naming the entry. Pictures are decoded on first load, by the platform's decoder.
/// What the game builds from an entry is kept with <see cref="GetOrAdd{T}"/> and dropped (scene objects destroyed) by
/// <see cref="Unload"/>. Main thread, except <see cref="Open"/> which is pure.
/// </summary>
public sealed class AssetArchive
{
    public const string TemplateSuffix = ".prefab.json";
    public const int MaxEntries = 64;
    public const int MaxDescriptionBytes = 256 * 1024;
    public const int MaxPictureBytes = 8 * 1024 * 1024;
    public const int MaxMediaBytes = 32 * 1024 * 1024;
    public const long MaxTotalBytes = 64L * 1024 * 1024;
    public const int MaxJsonDepth = 32;

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public string name { get; }
    public bool isUnloaded { get; private set; }

    private AssetArchive(string name) => this.name = name;

    /// <summary>Reads and checks the whole archive at once.</summary>
    public static AssetArchive Open(ReadOnlySpan<byte> zip, string name)
    {
        var archive = new AssetArchive(name);
        try
        {
            using var stream = new MemoryStream(zip.ToArray(), writable: false);
            ZipArchive reader;
            try { reader = new ZipArchive(stream, ZipArchiveMode.Read); }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException("not a readable archive: " + e.Message,
                e);
            }
            using var _ = reader;
            if (reader.Entries.Count > MaxEntries) throw new InvalidDataException("more than " + MaxEntries
                + " entries");
            long total = 0;
            foreach (var entry in reader.Entries)
            {
                var entryName = entry.FullName;
                if (!PlainName.IsPlainSegment(entryName)) throw new InvalidDataException("entry \"" + Shorten(entryName)
                    + "\" is not a plain file name");
                var limit = LimitFor(entryName)
                    ?? throw new InvalidDataException("entry \"" + entryName
                    + "\" is of no known kind (.json, .png, .mp4)");
                if (archive._entries.ContainsKey(entryName)) throw new InvalidDataException("entry \"" + entryName
                    + "\" twice");
                byte[]? read;
                try { read = ReadBounded(entry, limit); }
                catch (InvalidDataException e)
                {
                    throw new InvalidDataException("entry \"" + entryName
                    + "\" unreadable: " + e.Message, e);
                }
                var bytes = read
                    ?? throw new InvalidDataException("entry \"" + entryName + "\" larger than " + limit + " bytes");
                total += bytes.Length;
                if (total > MaxTotalBytes) throw new InvalidDataException("more than " + MaxTotalBytes
                    + " bytes unpacked");
                if (entryName.EndsWith(".json", StringComparison.Ordinal)) CheckDescription(entryName, bytes);
                archive._entries[entryName] = bytes;
                archive._order.Add(entryName);
            }
        }
        catch (Exception e) when (e is not InvalidDataException and (
            IOException or ArgumentException or NotSupportedException))
        {
            throw new InvalidDataException("not a readable archive: " + e.Message, e);
        }
        return archive;
    }

    private static int? LimitFor(string entryName) =>
        entryName.EndsWith(".json", StringComparison.Ordinal) ? MaxDescriptionBytes
        : entryName.EndsWith(".png", StringComparison.Ordinal) ? MaxPictureBytes
        : entryName.EndsWith(".mp4", StringComparison.Ordinal) ? MaxMediaBytes
        : null;

    // The declared length is not trusted: read at most limit + 1 bytes.
    private static byte[]? ReadBounded(ZipArchiveEntry entry, int limit)
    {
        if (entry.Length > limit) return null;
        using var source = entry.Open();
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (memory.Length + read > limit) return null;
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    private static void CheckDescription(string entryName, byte[] bytes)
    {
        try
        {
            using var doc = CheckedJson.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("entry \"" + entryName
                + "\" is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("entry \"" + entryName + "\" is not valid JSON: "
            + e.Message, e);
        }
    }

    private static string Shorten(string s) => s.Length > 60 ? s[..60] + "…" : s;

    /// <summary>Entry names in the archive's order.</summary>
    public string[] GetAllAssetNames() => isUnloaded ? Array.Empty<string>() : _order.ToArray();

    public bool Contains(string entryName) => !isUnloaded && _entries.ContainsKey(entryName);

    /// <summary>The entry's bytes, or null when absent or unloaded.</summary>
    public byte[]? LoadBytes(string entryName) => isUnloaded ? null : _entries.GetValueOrDefault(entryName);

    /// <summary>A description entry parsed (checked as an object at open), or null.</summary>
    public JsonDocument? LoadDescription(string entryName)
    {
        if (!entryName.EndsWith(".json", StringComparison.Ordinal)
            || LoadBytes(entryName) is not { } bytes) return null;
        return CheckedJson.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
    }

    /// <summary>
    /// A picture entry decoded once by the running engine's <see cref="PictureSettings.Decoder"/> (any PNG of at most
    /// <see cref="PictureSettings.MaxSide"/> pixels a side), or null: absent, unreadable, or no decoder (logged).
    /// </summary>
    public Texture2D? LoadTexture(string entryName)
    {
        if (!entryName.EndsWith(".png", StringComparison.Ordinal)) return null;
        return GetOrAdd("texture:" + entryName, () =>
        {
            if (LoadBytes(entryName) is not { } bytes) return null;
            var where = "[Archive] " + name + "/" + entryName + ": ";
            if (Runtime.Current?.GetOrCreate<PictureSettings>().Decoder is not { } decoder)
            {
                Log.Warning(where + "no picture decoder on this platform");
                return null;
            }
            try
            {
                var (width, height, rgba) = decoder.DecodeRgba(bytes, PictureSettings.MaxSide);
                return Texture2D.FromTopDownRgba(width, height, rgba, name + "/" + entryName);
            }
            catch (InvalidDataException e) { Log.Warning(where + e.Message); return null; }
        });
    }

    /// <summary>What was made from this archive under <paramref name="key"/>, made on first call (null results are not
    /// kept).</summary>
    public T? GetOrAdd<T>(string key, Func<T?> make) where T : class
    {
        if (isUnloaded) return null;
        if (_loaded.TryGetValue(key, out var o)) return o as T;
        var made = make();
        if (made != null) _loaded[key] = made;
        return made;
    }

    /// <summary>Closes the archive; with <paramref name="unloadAllLoadedObjects"/> destroys the templates made from
    /// it.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded) return;
        isUnloaded = true;
        if (unloadAllLoadedObjects)
            foreach (var o in _loaded.Values)
                if (o is SceneObject { IsDestroyed: false } so) SceneObject.Destroy(so);
        _loaded.Clear();
        _entries.Clear();
        _order.Clear();
    }
}

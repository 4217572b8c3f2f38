using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Gearvale.Engine;

namespace Gearvale.Content.Sounds;

/// <summary>
/// Synthesised clips on disk, one file per clip: "&lt;name&gt;-&lt;key&gt;.pcm" where the key hashes the synthesis
/// code's version, the sample rate and every parameter of the recipe. A file that is short, foreign or whose checksum
/// fails is ignored (and rewritten by the caller). Reads and writes run on any thread; their log lines are handed
/// back as notes for the main thread to write. Layout, little-endian: "GVSN", version 1, sample rate, channels,
/// frame count (int32 each), FNV-1a 64 of the samples, then the 16-bit samples.
/// </summary>
public sealed class SoundCache
{
    private static readonly byte[] Magic = "GVSN"u8.ToArray();
    private const int FormatVersion = 1;
    private const int HeaderSize = 4 + 4 * 4 + 8;
    /// <summary>Largest cache file read: far above the longest clip (a minute of 44.1 kHz mono is about 5
    /// MiB).</summary>
    public const long MaxFileBytes = 32L << 20;
    // 1 once a write failed: later writes are skipped, and only the first failure is reported (writes run in parallel).
    private int _writeFailed;

    /// <summary>A cache in <paramref name="directory"/>; null keeps nothing (every read misses, writes are
    /// skipped).</summary>
    public SoundCache(string? directory) => Directory = directory;

    public string? Directory { get; }

    /// <summary>The cache key of a recipe rendered at a rate by this version of the synthesiser.</summary>
    public static string KeyOf(SoundRecipe recipe, int rate)
    {
        var text = $"synth {SoundSynth.Version} rate {rate} " + recipe.Describe();
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8).ToLowerInvariant();
    }

    public string PathOf(SoundRecipe recipe, int rate) =>
        Path.Combine(Directory ?? throw new InvalidOperationException("this sound cache keeps no files"),
            $"{Safe(recipe.Name)}-{KeyOf(recipe, rate)}.pcm");

    /// <summary>
    /// The cached samples, or null when absent or unusable (a file that is not a plain one of bounded size, or
    /// whose frame count is not <paramref name="expectedFrames"/> when that is given, counts as damaged).
    /// </summary>
    public short[]? TryRead(SoundRecipe recipe, int rate, List<LogEntry>? notes = null, int expectedFrames = -1)
    {
        if (Directory == null) return null;
        var path = PathOf(recipe, rate);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && info.LinkTarget == null) return null;
            // A regular file of bounded size only, checked on the open file: a pipe must not hang, a device not fill
            // memory.
            if ((info.Attributes & FileAttributes.ReparsePoint) != 0)
            {
                Note(notes, $"[Sound] cached clip {path} is a link, not a plain file: made again");
                return null;
            }
            bytes = BoundedFile.ReadAllBytes(path, (int)MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note(notes, $"[Sound] cannot read {path}: {e.Message}");
            return null;
        }
        var samples = Decode(bytes, rate);
        if (samples != null && expectedFrames >= 0 && samples.Length != expectedFrames) samples = null;
        if (samples == null) Note(notes, $"[Sound] cached clip {path} is damaged: made again");
        return samples;
    }

    // Straight to the log when the caller keeps no notes (the main thread).
    private static void Note(List<LogEntry>? notes, string warning)
    {
        if (notes != null) notes.Add(new LogEntry(LogLevel.Warning, warning));
        else Log.Warning(warning);
    }

    public void Write(SoundRecipe recipe, int rate, short[] samples, List<LogEntry>? notes = null)
    {
        if (Directory == null || Volatile.Read(ref _writeFailed) != 0) return;
        var path = PathOf(recipe, rate);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            AtomicFile.WriteAllBytes(path, Encode(samples, rate));
            // Older versions of the same clip are dead weight.
            foreach (var old in System.IO.Directory.GetFiles(Directory, Safe(recipe.Name) + "-*.pcm"))
                if (old != path && Path.GetFileName(old).Length == Path.GetFileName(path).Length) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then the game goes on synthesising at each start.
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                Note(notes, $"[Sound] cannot write the sound cache in {Directory}: {e.Message}");
        }
    }

    internal static byte[] Encode(short[] samples, int rate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], samples.Length);
        var body = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
        BinaryPrimitives.WriteUInt64LittleEndian(span[20..], Fnv1a(body));
        return bytes;
    }

    internal static short[]? Decode(ReadOnlySpan<byte> bytes, int rate)
    {
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual(Magic)) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != FormatVersion) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]) != rate) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]) != 1) return null;
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (count < 0 || (long)count * 2 != bytes.Length - HeaderSize) return null;
        var body = bytes[HeaderSize..];
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[20..]) != Fnv1a(body)) return null;
        var samples = new short[count];
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
        return samples;
    }

    private static ulong Fnv1a(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037ul;
        foreach (var b in data) { h ^= b; h *= 1099511628211ul; }
        return h;
    }

    private static string Safe(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_');
        return sb.ToString();
    }
}

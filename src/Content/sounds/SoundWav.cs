using System.Buffers.Binary;
using Gearvale.Engine;

namespace Gearvale.Content.Sounds;

/// <summary>Writes clips as 16-bit PCM WAV files, so the sound set can be listened to outside the game.</summary>
public static class SoundWav
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Pcm16;
        var bytes = new byte[44 + data.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length * 2);
        for (var i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], data[i]);
        return bytes;
    }

    /// <summary>
    /// Writes every clip of the library as "&lt;name&gt;.wav" into the directory, and the first two takes of each
    /// puzzle suite ("&lt;name&gt; take 0.wav"); answers the files written.
    /// </summary>
    public static IReadOnlyList<string> ExportAll(SoundLibrary library, string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (var clip in library.LoadAll())
        {
            var path = Path.Combine(directory, clip.name + ".wav");
            AtomicFile.WriteAllBytes(path, Encode(clip));
            files.Add(path);
        }
        foreach (var suite in SoundCatalog.Suites)
        {
            var takes = new Music.SuiteTakes(suite, library.Cache);
            for (var k = 0; k < 2; k++)
            {
                var clip = new AudioClip($"{suite.Name} take {k}", takes.Samples(k), 1, Music.Suite.Rate);
                var path = Path.Combine(directory, clip.name + ".wav");
                AtomicFile.WriteAllBytes(path, Encode(clip));
                files.Add(path);
            }
        }
        return files;
    }
}

/*
 * Encodes a tiny stereo clip and reads the WAV bytes back at fixed offsets, which pins the 44-byte
 * header and the little-endian samples after it.
 */
using System.Buffers.Binary;
using Gearvale.Content.Sounds;
using Gearvale.Engine;

namespace Gearvale.Content.Tests.sounds;

public sealed class SoundWavTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_wav_with_its_rate_channels_and_samples()
    {
        var wav = SoundWav.Encode(new AudioClip("x", new[] { 0.5f, -1f, 0f, 1f }, 2, 22050));
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples =
            Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)))
            .ToArray();
        // The range is uneven: -1 reaches -32768 while 1 stops at 32767, and 0.5 comes out as
        // 16384.
        Assert.Equal(new short[] { 16384, short.MinValue, 0, short.MaxValue }, samples);
    }
}

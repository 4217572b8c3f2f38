/*
 * Turns PNG bytes into RGBA pixels and, through Decode, into a texture. DecodeRgba walks the
 * chunks, checks the header and gathers the compressed data, then inflates it into rows that each
 * start with a filter byte. Unfilter rebuilds the samples from those rows and widens RGB to RGBA.
 * No state is shared between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gearvale.Engine;

/// <summary>
/// Decodes the plain PNG pictures of downloaded archives: 8-bit RGB or RGBA, not interlaced, at most
/// <see cref="MaxSide"/> pixels a side. Anything else (palettes, 16-bit, interlacing, a bad checksum-free
/// structure, truncated data) is refused with <see cref="InvalidDataException"/>. Pure; any thread.
/// </summary>
public static class PngReader
{
    public const int MaxSide = 2048;
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D Decode(ReadOnlySpan<byte> png, string name)
    {
        var (width, height, rgba) = DecodeRgba(png);
        return Texture2D.FromTopDownRgba(width, height, rgba, name);
    }

    /// <summary>Width, height and RGBA bytes, top row first.</summary>
    public static (int width, int height, byte[] rgba) DecodeRgba(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG picture");
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var seenHeader = false;
        // Only an IEND chunk ends the loop normally; running out of bytes first throws. Chunks of
        // other types are stepped over.
        while (true)
        {
            if (pos + 12 > png.Length) throw new InvalidDataException("PNG cut short");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            // A length of 2^31 or more reads as negative and is refused. 12L makes the sum a long,
            // since pos + 12 + 2147483647 would wrap as an int and pass the test.
            if (length < 0 || pos + 12L + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end");
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            var data = png.Slice(pos + 8, length);
            // The 12 bytes are length, type and checksum, 4 each; the checksum is stepped over
            // without being compared.
            pos += 12 + length;
            if (type == "IHDR")
            {
                if (length != 13) throw new InvalidDataException("PNG header of the wrong size");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
                    throw new InvalidDataException("PNG of " + width + "x" + height + " pixels (1 to " + MaxSide + " a side)");
                if (data[8] != 8) throw new InvalidDataException("PNG of " + data[8] + "-bit samples (8 only)");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("PNG colour type " + data[9] + " (RGB or RGBA only)") };
                if (data[10] != 0 || data[11] != 0 || data[12] != 0) throw new InvalidDataException("interlaced or unusual PNG");
                seenHeader = true;
            }
            else if (type == "IDAT")
            {
                if (!seenHeader) throw new InvalidDataException("PNG data before its header");
                // One compressed stream may be split across several IDAT chunks, so they are
                // joined in order before inflating.
                idat.Write(data);
            }
            else if (type == "IEND") break;
        }
        if (!seenHeader) throw new InvalidDataException("PNG without a header");
        var stride = width * channels;
        // Each row has one extra byte for its filter: a 2x2 RGB picture has stride 6 and needs (6
        // + 1) * 2 = 14 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked, hence the loop. It stops once raw is
                // full, so the header's size bounds the inflated output.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG pixel data cut short");
                read += n;
            }
        }
        return (width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Left, above and upper-left neighbours come from rebuilt samples, not filtered
                // ones, so rows must go top down and bytes left to right. Neighbours outside the
                // picture count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= channels && y > 0 ? up[i - channels] : 0;
                // The byte casts wrap modulo 256 as the format needs: 200 + 100 gives 44. The
                // average in filter 3 is summed as int, so it loses no carry.
                row[i] = filter switch
                {
                    0 => src[i],
                    1 => (byte)(src[i] + a),
                    2 => (byte)(src[i] + b),
                    3 => (byte)(src[i] + ((a + b) >> 1)),
                    4 => (byte)(src[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("PNG row filter " + filter),
                };
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int p = 0, q = 0; p < pixels.Length; p += 3, q += 4)
        {
            rgba[q] = pixels[p];
            rgba[q + 1] = pixels[p + 1];
            rgba[q + 2] = pixels[p + 2];
            rgba[q + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 10, p is 20 and the distances are 10, 0 and 10, so b wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

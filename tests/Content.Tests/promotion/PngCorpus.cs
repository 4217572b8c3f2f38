/*
 * Makes each picture twice from one set of random samples: as a PNG file and as the RGBA it should
 * decode to. The file goes through Scanlines, which packs and filters the rows, then Compress,
 * then Chunk and File; the expected pixels are worked out straight from the samples, so a slip in
 * one route shows as a mismatch. Header, Chunk, Compress and File can also be called alone, and
 * they accept values the format forbids, which is how broken files are made. Nothing is changed
 * between calls, as the static tables are only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>
/// Writes PNG files of every kind the format allows, from known samples, so a decoder's answer can be checked pixel
/// by pixel: grey, grey with alpha, RGB, RGBA and palette pictures, 1 to 16 bits a sample, with or without a
/// transparency chunk, plain or interlaced, each row with its own filter. Also the pieces of one, to break it.
/// </summary>
internal static class PngCorpus
{
    /// <summary>One picture: what it is, its file, and the straight RGBA a decoder must give (top row first).</summary>
    public sealed record Sample(string Name, byte[] File, int Width, int Height, byte[] Rgba);

    /// <summary>
    /// File writes these ahead of the first chunk; tests that need a wrong checksum put them in
    /// front themselves.
    /// </summary>
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Colour type, bit depths it allows.</summary>
    private static readonly (int type, int[] depths)[] Kinds =
    {
        (0, new[] { 1, 2, 4, 8, 16 }), (2, new[] { 8, 16 }), (3, new[] { 1, 2, 4, 8 }), (4, new[] { 8, 16 }),
            (6, new[] { 8, 16 }),
    };

    /// <summary>
    /// Gives 54 pictures: 15 pairs of type and depth, plain and interlaced, make 30, the
    /// transparency chunk adds 22, and two odd sizes follow. 13 by 11 is no multiple of 8, so
    /// low-depth rows end in a partly filled byte and interlace passes differ in size.
    /// </summary>
    public static IEnumerable<Sample> Valid()
    {
        foreach (var (type, depths) in Kinds)
            foreach (var depth in depths)
                foreach (var interlaced in new[] { false, true })
                {
                    yield return Make(type, depth, interlaced, transparency: false, 13, 11);
                    // The transparency chunk: alpha per palette entry, or one colour keyed out.
                    if (type is 0 or 2 or 3) yield return Make(type, depth, interlaced, transparency: true, 13, 11);
                }
        // A single pixel leaves all interlace passes but the first without data.
        yield return Make(6, 8, interlaced: true, transparency: false, 1, 1);
        // A long row, 2048 pixels wide, beside the small ones.
        yield return Make(2, 8, interlaced: false, transparency: false, 2048, 3);
    }

    /// <summary>
    /// Samples per pixel in the file, not in the RGBA answer: a palette pixel is one index.
    /// </summary>
    private static int Channels(int type) => type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    /// <summary>A picture of pseudo-random samples (the same for the same arguments).</summary>
    public static Sample Make(int type, int depth, bool interlaced, bool transparency, int width, int height)
    {
        // The seed is built from the arguments, so a failing picture can be made again: type 2,
        // 8-bit, interlaced, no transparency, width 13 gives 2000 + 80 + 1 + 0 + 13 = 2094. The
        // order of the draws below (samples, palette, alpha) matters as well; moving one changes
        // the pictures.
        var random = new Random(type * 1000 + depth * 10 + (interlaced ? 1 : 0) + (transparency ? 5 : 0) + width);
        var channels = Channels(type);
        var max = (1 << depth) - 1;
        var samples = new int[width * height * channels];
        // At most 200 entries, so an 8-bit palette is shorter than its 256 possible indices.
        var paletteSize = type == 3 ? Math.Min(max + 1, 200) : 0;
        // Next leaves out its upper bound, so indices stay inside the palette and other samples
        // reach max.
        for (var i = 0; i < samples.Length; i++) samples[i] = random.Next(0, type == 3 ? paletteSize : max + 1);
        var palette = new byte[paletteSize * 3];
        random.NextBytes(palette);
        // Alpha for the first half of the palette only; the chunk may be shorter than the palette,
        // and entries beyond it count as opaque.
        var paletteAlpha = transparency && type == 3
            ? Enumerable.Range(0, paletteSize / 2).Select(_ => (byte)random.Next(256)).ToArray() : null;
        // The key is a sample value the picture uses: its first pixel.
        var key = transparency && type is 0 or 2 ? samples.Take(channels).ToArray() : null;

        // Chunk order is part of the format: header first, palette before transparency, both
        // before the pixel data.
        var chunks = new List<(string, byte[])> { ("IHDR", Header(width, height, depth, type, interlaced ? 1 : 0)) };
        if (type == 3) chunks.Add(("PLTE", palette));
        if (paletteAlpha != null) chunks.Add(("tRNS", paletteAlpha));
        // The key takes two bytes a sample, high byte first, whatever the depth: an 8-bit 200 is
        // written as 0, 200.
        if (key != null) chunks.Add(("tRNS", key.SelectMany(v => new[] { (byte)(v >> 8), (byte)v }).ToArray()));
        // Compressed once and then cut in the middle, so neither half is a complete stream.
        var data = Compress(Scanlines(samples, width, height, channels, depth, interlaced));
        // Two IDAT chunks: a decoder must join them.
        chunks.Add(("IDAT", data[..(data.Length / 2)]));
        chunks.Add(("IDAT", data[(data.Length / 2)..]));
        chunks.Add(("IEND", Array.Empty<byte>()));

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            // One pixel's samples, a view into the array and not a copy.
            var s = samples.AsSpan(p * channels, channels);
            // Brings a sample to eight bits: 2-bit 2 becomes 2 * 255 / 3 = 170. The division
            // leaves no remainder at depths 1, 2, 4 and 8; sixteen bits keep their top byte.
            byte Eight(int v) => depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / max);
            // Compared on the raw samples and on all channels, before the cut to eight bits; two
            // 16-bit values with the same top byte must not both be keyed out.
            var keyed = key != null && s.SequenceEqual(key);
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = type switch
            {
                0 => (Eight(s[0]), Eight(s[0]), Eight(s[0]), keyed ? (byte)0 : (byte)255),
                2 => (Eight(s[0]), Eight(s[1]), Eight(s[2]), keyed ? (byte)0 : (byte)255),
                3 =>
                    (palette[s[0] * 3], palette[s[0] * 3 + 1], palette[s[0] * 3 + 2],
                        paletteAlpha != null && s[0] < paletteAlpha.Length ? paletteAlpha[s[0]] : (byte)255),
                4 => (Eight(s[0]), Eight(s[0]), Eight(s[0]), Eight(s[1])),
                _ => (Eight(s[0]), Eight(s[1]), Eight(s[2]), Eight(s[3])),
            };
        }
        // Tests look a sample up by this text, so it must tell apart all the pictures Valid gives.
        var name =
            "type " + type + ", " + depth + "-bit" + (interlaced ? ", interlaced" : "") + (transparency ? ", tRNS" : "")
            + ", " + width + "x" + height;
        return new Sample(name, File(chunks), width, height, rgba);
    }

    /// <summary>
    /// The 13 bytes of the IHDR chunk, numbers high byte first. Nothing is checked, so a zero width
    /// or a colour type of 5 goes in as given.
    /// </summary>
    public static byte[] Header(int width, int height, int depth, int type, int interlace, int compression = 0,
        int filter = 0)
    {
        var h = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(h, width);
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        h[8] = (byte)depth;
        h[9] = (byte)type;
        h[10] = (byte)compression;
        h[11] = (byte)filter;
        h[12] = (byte)interlace;
        return h;
    }

    /// <summary>The signature and the chunks, each with its length and CRC.</summary>
    public static byte[] File(IEnumerable<(string type, byte[] data)> chunks)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        foreach (var (type, data) in chunks) file.Write(Chunk(type, data));
        return file.ToArray();
    }

    /// <summary>
    /// The layout is length (4), type (4), data, checksum (4), hence 12 bytes around the data. The
    /// type must be four ASCII letters, since the data is copied to offset 8 regardless.
    /// </summary>
    public static byte[] Chunk(string type, byte[] data, bool goodCrc = true)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        // The checksum covers type and data but not the length; the length counts the data alone.
        var crc = Crc(chunk.AsSpan(4, 4 + data.Length));
        // Flipping all bits gives a value that can't equal the right one.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), goodCrc ? crc : ~crc);
        return chunk;
    }

    public static byte[] Compress(byte[] raw)
    {
        using var memory = new MemoryStream();
        // The stream must be disposed before ToArray, as its last block and checksum are written
        // then.
        using (var z = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return memory.ToArray();
    }

    // Adam7: (x start, y start, x step, y step) of each pass.
    private static readonly (int x, int y, int dx, int dy)[] Passes =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>
    /// Each pass is laid out like a small picture of its own, from the columns and rows it picks. A
    /// plain picture is one pass with steps of 1.
    /// </summary>
    private static byte[] Scanlines(int[] samples, int width, int height, int channels, int depth, bool interlaced)
    {
        using var raw = new MemoryStream();
        var passes = interlaced ? Passes : new[] { (0, 0, 1, 1) };
        var row = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // The columns of this pass: for width 13, the pass starting at 4 with step 8 takes 4
            // and 12.
            var xs = Enumerable.Range(0, width).Where(x => x >= x0 && (x - x0) % dx == 0).ToArray();
            // A pass without columns writes nothing at all; even a filter byte would shift all
            // that follows.
            if (xs.Length == 0) continue;
            // Starts anew in each pass, whose first row has nothing above it to predict from.
            byte[]? previous = null;
            for (var y = y0; y < height; y += dy)
            {
                var line =
                    Pack(xs.SelectMany(x => samples.Skip((y * width + x) * channels).Take(channels)).ToArray(), depth);
                // The count runs on through the passes, so even short ones meet different filters.
                var filter = row++ % 5;
                raw.WriteByte((byte)filter);
                // The distance to the same byte of the pixel on the left: 6 for 16-bit RGB, and 1
                // when a pixel is smaller than a byte.
                raw.Write(Filter(line, previous, filter, Math.Max(1, channels * depth / 8)));
                // The unfiltered row is kept, because prediction works on the true bytes.
                previous = line;
            }
        }
        return raw.ToArray();
    }

    /// <summary>
    /// Called row by row, so each row starts on a fresh byte. Below 8 bits the first sample takes
    /// the highest bits: 2-bit 1, 2, 3 become 01 10 11 00, or 0x6C, and the unused bits stay 0.
    /// </summary>
    private static byte[] Pack(int[] values, int depth)
    {
        if (depth == 16) return values.SelectMany(v => new[] { (byte)(v >> 8), (byte)v }).ToArray();
        if (depth == 8) return values.Select(v => (byte)v).ToArray();
        var perByte = 8 / depth;
        var packed = new byte[(values.Length + perByte - 1) / perByte];
        for (var i =
            0; i < values.Length; i++) packed[i / perByte] |= (byte)(values[i] << (8 - depth * (i % perByte + 1)));
        return packed;
    }

    /// <summary>The row filtered with filter 0 to 4 (none, sub, up, average, Paeth).</summary>
    private static byte[] Filter(byte[] line, byte[]? up, int filter, int bpp)
    {
        var output = new byte[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            // The bytes to the left, above, and above left; those outside the picture count as 0.
            int a = i >= bpp ? line[i - bpp] : 0, b = up?[i] ?? 0, c = i >= bpp && up != null ? up[i - bpp] : 0;
            var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
            // The difference is kept modulo 256, so 10 - 20 is stored as 246 and the decoder's
            // addition wraps back to 10.
            output[i] = (byte)(line[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20, 15 the estimate is 15, so c is taken.
    /// On a tie a goes before b and b before c; the decoder uses the same order, so the comparisons
    /// can't be swapped.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The eight bit steps for each byte value, done once, so Crc needs one lookup per byte.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Starting from all ones and inverting the end result are both part of the checksum PNG
    /// readers compute; without either, all chunks would be refused.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

/*
 * Parses the icon bytes built by IconFiles independently of the code that wrote them. Both
 * container tests walk the entries by the offsets or lengths stored in the bytes, decode each
 * image through PngSize and compare the result with the size tables in IconFiles. The two theories
 * hand the builders a single bad entry and expect an ArgumentException.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Gearvale.Content.Tests.art;

/// <summary>The icon containers read back as a desktop reads them: every entry a PNG of the size it claims.</summary>
public sealed class IconFilesTests
{
    private static (int w, int h) PngSize(ReadOnlySpan<byte> png)
    {
        using var bitmap = SKBitmap.Decode(png.ToArray());
        Assert.NotNull(bitmap);
        return (bitmap.Width, bitmap.Height);
    }

    [Fact]
    public void The_windows_icon_lists_each_size_with_its_png_where_the_directory_says()
    {
        var ico = IconFiles.Ico();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // The first image must follow the 6-byte header and the 16-byte entries directly: three
        // sizes would put it at 6 + 48 = 54.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            var side = e[0] == 0 ? 256 : e[0];   // a byte: 256 is written as 0
            Assert.Equal(IconFiles.IcoSizes[i], side);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset);           // packed in order, no gaps or overlaps
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_mac_icon_is_big_endian_chunks_each_a_png_of_its_type_s_size()
    {
        var icns = IconFiles.Icns();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<(string, int)>();
        // Starts after the 8 bytes of magic and total length; the step is each chunk's own stored
        // length.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // The length counts the chunk's 8-byte header, so 9 is the least that leaves image
            // data, and the upper bound keeps the slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            var (w, h) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(w, h);
            seen.Add((type, w));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsChunks, seen);
        Assert.Contains(("ic10", 1024), seen);
    }

    /// <summary>
    /// Sizes are stored in one byte where 0 means 256, so neither 0 nor 257 could be written
    /// truthfully.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_image_outside_one_to_256_pixels_is_refused(int side) =>
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(side, [1, 2, 3])]));

    /// <summary>
    /// Too short, too long, and four characters of which one is not ASCII, which a length check
    /// alone would let through.
    /// </summary>
    [Theory]
    [InlineData("ic0")]
    [InlineData("ic077")]
    [InlineData("ic0é")]
    public void An_icns_type_is_four_ascii_letters(string type) =>
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([(type, [1, 2, 3])]));
}

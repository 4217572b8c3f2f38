using System.Buffers.Binary;

namespace Gearvale.Content;

/// <summary>
/// The game's icon in the containers the other desktops read, each entry a PNG drawn by <see cref="GameIcon"/> at
/// its own size: a Windows icon (.ico: a directory of little-endian entries, then the images) and a macOS icon
/// (.icns: "icns" and the big-endian total length, then chunks of a four-letter type, the chunk's length with its
/// 8-byte header, and the PNG).
/// </summary>
public static class IconFiles
{
    /// <summary>Sides of the .ico's images: the shell picks the nearest for each view.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns chunk types and the side of their PNG (the "@2x" kinds are twice the nominal size).</summary>
    public static readonly (string type, int size)[] IcnsChunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Ico() => Ico(IcoSizes.Select(s => (s, GameIcon.Png(s))).ToList());

    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        const int header = 6, entry = 16;
        var length = header + entry * images.Count + images.Sum(i => i.png.Length);
        var file = new byte[length];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);               // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        var offset = header + entry * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentException("an .ico image is 1 to 256 pixels wide, not " + size);
            var e = file.AsSpan(header + entry * i, entry);
            e[0] = (byte)(size == 256 ? 0 : size);                                   // 0 means 256
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);                     // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);                    // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    public static byte[] Icns()
    {
        var pngs = IcnsChunks.Select(c => c.size).Distinct().ToDictionary(s => s, GameIcon.Png);
        return Icns(IcnsChunks.Select(c => (c.type, pngs[c.size])).ToList());
    }

    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> chunks)
    {
        var length = 8 + chunks.Sum(c => 8 + c.png.Length);
        var file = new byte[length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)length);
        var offset = 8;
        foreach (var (type, png) in chunks)
        {
            if (type.Length != 4
                || type.Any(ch => ch > 0x7e || ch < 0x20)) throw new ArgumentException(
                "an .icns type is four ASCII letters, not \"" + type + "\"");
            for (var i = 0; i < 4; i++) file[offset + i] = (byte)type[i];
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }
        return file;
    }

    /// <summary>
    /// Writes what the packages need into <paramref name="folder"/>: gearvale.ico, gearvale.icns and
    /// gearvale-N.png for each side of the desktop themes' folders. Answers the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder, IEnumerable<int> pngSizes)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name));
            Engine.AtomicFile.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Write("gearvale.ico", Ico());
        Write("gearvale.icns", Icns());
        foreach (var size in pngSizes) Write("gearvale-" + size + ".png", GameIcon.Png(size));
        return written;
    }

    /// <summary>The sides of the hicolor theme's folders the Linux package fills.</summary>
    public static readonly int[] ThemeSizes = [16, 32, 48, 64, 128, 256, 512];
}

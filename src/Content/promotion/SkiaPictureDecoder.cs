using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Promotion;

/// <summary>
/// The engine's picture decoder on this backend: every PNG form (grey, grey with alpha, palette with or without
/// transparency, 1 to 16 bits a sample, interlaced) to straight RGBA. A file is refused when the codec cannot read
/// its header, the header claims more than the caller's side limit, or the pixel data is cut short or damaged.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public static readonly SkiaPictureDecoder Instance = new();

    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public (int width, int height, byte[] rgba) DecodeRgba(ReadOnlySpan<byte> file, int maxSide)
    {
        // Downloaded pictures are PNG only: another format Skia happens to read is not one the archive allows.
        if (file.Length < PngSignature.Length || !file[..PngSignature.Length].SequenceEqual(PngSignature))
            throw new InvalidDataException("not a PNG picture");
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec == null) throw new InvalidDataException("unreadable PNG header");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width < 1 || height < 1 || width > maxSide || height > maxSide)
            throw new InvalidDataException("PNG of " + width + "x" + height + " pixels (1 to " + maxSide + " a side)");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, out var rgba);
        if (result != SKCodecResult.Success)
            throw new InvalidDataException(result == SKCodecResult.IncompleteInput ? "PNG pixel data cut short"
                : "PNG pixel data unreadable (" + result + ")");
        return (width, height, rgba);
    }
}

namespace Gearvale.Engine;

/// <summary>
/// Decodes a picture file (PNG in every form the format allows) to straight RGBA bytes, top row first. The engine
/// holds no image codec: a backend that has one sets <see cref="PictureSettings.Decoder"/>. Pure; any thread.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>Throws <see cref="InvalidDataException"/> saying why for anything that is not a whole, readable
    /// picture of at most <paramref name="maxSide"/> pixels a side (checked on the header, before any pixel is
    /// decoded).</summary>
    (int width, int height, byte[] rgba) DecodeRgba(ReadOnlySpan<byte> file, int maxSide);
}

/// <summary>Per engine: the picture decoder of downloaded archives (none: their pictures are refused, and
/// logged).</summary>
public sealed class PictureSettings
{
    /// <summary>Largest side of a downloaded picture, in pixels.</summary>
    public const int MaxSide = 2048;

    public IPictureDecoder? Decoder;
}

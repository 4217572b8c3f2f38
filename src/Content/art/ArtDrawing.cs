using SkiaSharp;

namespace Gearvale.Content;

/// <summary>One named drawing: its canvas size in pixels, the version of its code and the code itself.</summary>
public sealed record ArtDrawing(string Name, int Width, int Height, string Version, Action<SKCanvas> Draw);

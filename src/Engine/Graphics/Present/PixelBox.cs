namespace Gearvale.Engine;

/// <summary>A rectangle of whole picture pixels: <see cref="X"/>, <see cref="Y"/> is the top-left pixel, y
/// down.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest box holding both (an empty box adds nothing).</summary>
    public PixelBox Union(PixelBox o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelBox(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelBox Intersect(PixelBox o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        int w = Math.Min(Right, o.Right) - x, h = Math.Min(Bottom, o.Bottom) - y;
        return w <= 0 || h <= 0 ? default : new PixelBox(x, y, w, h);
    }

    public bool Overlaps(PixelBox o) => !Intersect(o).IsEmpty;
}

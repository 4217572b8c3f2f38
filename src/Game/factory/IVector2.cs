/*
 * Grid cells are compared by their x and y, yet each one is a mutable object that several holders
 * can share. The operators return new instances, while Set and Add change the instance in place.
 * HintPlanner uses cells as dictionary keys, so a cell must not be changed while it serves as a
 * key, or its hash no longer leads to its entry.
 */
using System.Numerics;

namespace Quarlen.Gearvale;

/// <summary>Integer grid coordinate (x right, y up). A small reference object compared by value.</summary>
[Serializable]
public sealed class IVector2 : IComparable
{
    public int x;
    public int y;

    public IVector2() { }
    public IVector2(int fx, int fy) { x = fx; y = fy; }
    /// <summary>
    /// Gives the holder its own copy; FactoryData.Load uses it so that moving a bloc does not alter
    /// the level's data.
    /// </summary>
    public IVector2(IVector2 old) { x = old.x; y = old.y; }

    /// <summary>
    /// A new object on each read, so calling Set on one result cannot corrupt another.
    /// </summary>
    public static IVector2 zero => new(0, 0);

    public void Set(int fx, int fy) { x = fx; y = fy; }
    public void Set(IVector2 v) { x = v.x; y = v.y; }

    /// <summary>this = a + b; returns this.</summary>
    public IVector2 Add(IVector2 a, IVector2 b) { x = a.x + b.x; y = a.y + b.y; return this; }

    public IVector2 Reverse() => new(-x, -y);

    public static IVector2 operator +(IVector2 a, IVector2 b) => new(a.x + b.x, a.y + b.y);
    public static IVector2 operator -(IVector2 a, IVector2 b) => new(a.x - b.x, a.y - b.y);
    public static IVector2 operator *(IVector2 a, int n) => new(a.x * n, a.y * n);
    public static IVector2 operator *(int n, IVector2 a) => new(a.x * n, a.y * n);
    public static Vector2 operator *(IVector2 a, float n) => new(a.x * n, a.y * n);

    /// <summary>Truncates toward zero; a divisor of 0 gives (0, 0) instead of throwing.</summary>
    public static IVector2 operator /(IVector2 a, int n)
    {
        if (n == 0) return new IVector2(0, 0);
        // -1 is explicit so int.MinValue / -1 cannot overflow-trap.
        if (n == -1) return new IVector2(unchecked(-a.x), unchecked(-a.y));
        return new IVector2(a.x / n, a.y / n);
    }

    public static bool operator ==(IVector2? a, IVector2? b)
    {
        if (a is null) return b is null;
        if (b is null) return false;
        return a.x == b.x && a.y == b.y;
    }

    public static bool operator !=(IVector2? a, IVector2? b) => !(a == b);

    /// <summary>
    /// Unlike ==, which accepts only cells, this throws for a foreign type instead of answering
    /// false.
    /// </summary>
    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (obj is not IVector2 v) throw new ArgumentException("Object is not a IVector2");
        return x == v.x && y == v.y;
    }

    /// <summary>
    /// Different cells may collide, for example (0, 10) and (1, 0) both give 10; Equals then tells
    /// them apart.
    /// </summary>
    public override int GetHashCode() => y + 10 * x;

    /// <summary>
    /// Null sorts first. A result of 0 does not prove equality: (0, 10) against (1, 0) gives -10 +
    /// 10 = 0.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is null) return 1;
        if (obj is not IVector2 v) throw new ArgumentException("Object is not a IVector2");
        return (x - v.x) * 10 + (y - v.y);
    }

    public override string ToString() => "IVector2 " + x + " " + y;
    public string CoordonatesToString() => x + " " + y;
}

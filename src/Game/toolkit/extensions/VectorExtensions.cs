/*
 * Compares vectors by straight-line distance, rotates 2D vectors about the origin and measures
 * their direction from the +X axis.
 */
using System.Numerics;

namespace Quarlen.Tools.Extensions;

/// <summary>Vector helpers; angles in degrees unless the name says Rad.</summary>
public static class VectorExtensions
{
    /// <summary>
    /// The bound is inclusive, so an epsilon of 0 still accepts equal vectors.
    /// </summary>
    public static bool Approximate(this Vector2 a, Vector2 b, float epsilon) => Vector2.Distance(a, b) <= epsilon;
    public static bool Approximate(this Vector3 a, Vector3 b, float epsilon) => Vector3.Distance(a, b) <= epsilon;

    /// <summary>Rotates counter-clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float angle)
    {
        var r = angle * MathF.PI / 180f;
        var c = MathF.Cos(r); var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// The factor is 180/π, giving −180 to 180: (0, −1) yields about −90, and (0, 0) yields 0.
    /// </summary>
    public static float LocalAngle(this Vector2 v) => MathF.Atan2(v.Y, v.X) * 57.29578f;
    public static float LocalAngleRad(this Vector2 v) => MathF.Atan2(v.Y, v.X);
}

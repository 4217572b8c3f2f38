/*
 * Checks that Transform combines local position, angle and scale into correct world values, and
 * that a change to an ancestor reaches the descendants. The theory compares world matrices with
 * products built separately through Matrix3x2, over poses that include mirroring, uneven scale and
 * a zero scale. The second test reads positions before and after each change, so a stale cached
 * value would show.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Core;

public sealed class TransformTests
{
    // (position, angle in degrees, scale) for a parent and its child.
    public static TheoryData<float, float, float, float, float, float, float, float, float, float> Poses => new()
    {
        { 0, 0, 0, 1, 1, 0, 0, 0, 1, 1 },
        { 3, -2, 0, 1, 1, 1.5f, 0.5f, 0, 1, 1 },
        { 1, 2, 90, 1, 1, 1, 0, 0, 1, 1 },
        { 0, 0, 45, 2, 0.5f, 1, 1, -30, 1, 3 },
        { -4, 7, 180, -1, 1, 2, -1, 270, 0.75f, -2 },
        { 5, 5, 0, 3, 3, -1, 2, 123.4f, 1, 1 },
        { 0, 0, -720.5f, 1, 1, 0.25f, 0.5f, 0, 0, 1 },
    };

    /// <summary>
    /// Matrix3x2 works with row vectors, so the leftmost factor acts first: scale, then rotation,
    /// then translation.
    /// </summary>
    private static Matrix3x2 Product(float x, float y, float angle, float sx, float sy) =>
        Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x,
            y);

    /// <summary>
    /// A row of Poses gives x, y, angle and the two scales for the parent, then the same five for
    /// the child.
    /// </summary>
    [Theory, MemberData(nameof(Poses))]
    public void World_matrix_is_scale_then_rotation_then_translation_under_the_parent(
        float px, float py, float pa, float psx, float psy, float cx, float cy, float ca, float csx, float csy)
    {
        using var rt = new Runtime();
        var parent = new SceneObject("parent").transform;
        var child = new SceneObject("child", parent).transform;
        parent.localPosition = new Vector3(px, py, 2);
        parent.localAngle = pa;
        parent.localScale = new Vector3(psx, psy, 1);
        child.localPosition = new Vector3(cx, cy, -1);
        child.localAngle = ca;
        child.localScale = new Vector3(csx, csy, 1);

        var expectedParent = Product(px, py, pa, psx, psy);
        // The child's own matrix stands on the left because a point passes through it before the
        // parent's.
        var expected = Product(cx, cy, ca, csx, csy) * expectedParent;
        AssertClose(expectedParent, parent.localToWorld);
        AssertClose(expected, child.localToWorld);
        // Depth is simply added, 2 + -1 = 1, whatever the angles and scales of the row.
        Assert.Equal(1f, child.position.Z, 5);
        // Angles add up without being wrapped, so 180 and 270 must give 450, and a mirrored parent
        // does not change the sum.
        Assert.Equal(pa + ca, child.angle, 3);

        // A world point survives the way down and back whenever the matrix is invertible.
        if (csx != 0 && csy != 0)
        {
            // The last row has a child scale of zero in x, which flattens points beyond recovery.
            // Parent scales need no check, as none in Poses is zero.
            var world = new Vector3(0.3f, -1.7f, 4);
            var back = child.TransformPoint(child.InverseTransformPoint(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(world.Z, back.Z, 5);
        }
    }

    [Fact]
    public void Moving_turning_or_scaling_an_ancestor_updates_every_descendant()
    {
        using var rt = new Runtime();
        var root = new SceneObject("root").transform;
        var mid = new SceneObject("mid", root).transform;
        var a = new SceneObject("a", mid).transform;
        var b = new SceneObject("b", mid).transform;
        a.localPosition = new Vector3(1, 0, 0);
        b.localPosition = new Vector3(0, 1, 0);
        // Read once so every world value is cached before the ancestor changes.
        Assert.Equal(new Vector3(1, 0, 0), a.position);
        Assert.Equal(new Vector3(0, 1, 0), b.position);

        // Only the root moves, yet both grandchildren must shift by 10 although their world
        // positions were already read.
        root.localPosition = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(11, 0, 0), a.position);
        Assert.Equal(new Vector3(10, 1, 0), b.position);

        root.localAngle = 90;
        // A quarter turn takes the offset (1, 0) to (0, 1) and (0, 1) to (-1, 0), around the root
        // at x = 10. The sine and cosine are not exact in floats, so from here on the comparison
        // is approximate.
        AssertClose(new Vector3(10, 1, 0), a.position);
        AssertClose(new Vector3(9, 0, 0), b.position);

        mid.localScale = new Vector3(2, 2, 1);
        // Scaling the middle object doubles the turned offsets to (0, 2) and (-2, 0), while the
        // root's own position stays put.
        AssertClose(new Vector3(10, 2, 0), a.position);
        AssertClose(new Vector3(8, 0, 0), b.position);
    }

    private static void AssertClose(Matrix3x2 expected, Matrix3x2 actual)
    {
        var e = new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32 };
        var a = new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32 };
        // The tolerance is 1e-5 for entries up to 1 and grows with larger ones, since float error
        // grows with the size of the number.
        for (int k = 0; k < 6; k++) Assert.True(MathF.Abs(e[k] - a[k]) <= 1e-5f * MathF.Max(1, MathF.Abs(e[k])),
            $"element {k}: expected {e[k]}, got {a[k]}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}

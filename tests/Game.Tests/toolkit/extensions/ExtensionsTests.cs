/*
 * Checks the extension helpers for lists, null tests, vectors, components and object trees. The
 * list, null and vector tests work on plain values, while the component and hierarchy tests need a
 * live Runtime before they create scene objects. Expected results are chosen so that a plausible
 * but different rule, such as breadth-first search or a tolerant zero test, would fail.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools.Extensions;

namespace Gearvale.Game.Tests.Toolkit.Extensions;

public sealed class ExtensionsTests
{
    [Fact]
    public void Index_searches_answer_minus_one_for_absent_values_even_among_absent_entries()
    {
        // Nulls sit at 0 and 2, so a plain equality search for null would answer 0 instead of -1.
        IList<string?> list = new List<string?> { null, "a", null, "b" };
        Assert.Equal(-1, list.FindIndex((string?)null));
        Assert.Equal(-1, list.FindIndex("zz"));
        Assert.Equal(3, list.FindIndex("b"));
        Assert.Equal(-1, list.FindIndex((Func<string?, bool>?)null));
        Assert.Equal(1, list.FindIndex(s => s != null));
        // Called as a static method because the list's own Contains would win over the extension
        // and find the null.
        Assert.False(ListExtensions.Contains(list, null));
    }

    [Fact]
    public void Shuffle_follows_the_swap_rule_and_leaves_a_single_element_alone()
    {
        var one = new List<int> { 5 };
        one.Shuffle(new Random(1));
        Assert.Equal(new[] { 5 }, one);

        var list = Enumerable.Range(0, 10).ToList();
        var expected = Enumerable.Range(0, 10).ToList();
        // Equal seeds give equal number sequences, so the loop below can replay the shuffle.
        // Position i swaps with a random position from i to the end, and the last position draws
        // no number; another range or draw order would change the result.
        var r1 = new Random(42); var r2 = new Random(42);
        list.Shuffle(r1);
        for (var i = 0; i < expected.Count - 1; i++)
        {
            var j = r2.Next(i, expected.Count);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Assert.Equal(expected, list);
        Assert.Equal(Enumerable.Range(0, 10), list.OrderBy(x => x));
    }

    /// <summary>
    /// Zero is compared exactly: 0.0001 is not null.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 0.0001f)]
    [InlineData(5, 0)]
    public void IsNull_is_true_for_defaults_and_zero_hashes(int value, float f)
    {
        Assert.Equal(value == 0, value.IsNull());
        Assert.Equal(f == 0, f.IsNull());
        Assert.True(((object?)null).IsNull());
        Assert.False("x".IsNull());
    }

    [Fact]
    public void IsOf_looks_at_the_sequence_type_not_its_elements()
    {
        Assert.True(new List<int> { 1 }.IsOf<List<int>>());
        // An empty list fails even though its type matches, so IsOf needs both the type and at
        // least one element.
        Assert.False(new List<int>().IsOf<List<int>>());
        Assert.False(new[] { 1 }.IsOf<List<int>>());
    }

    [Theory]
    [InlineData(1, 0, 90, 0, 1)]
    [InlineData(1, 0, -90, 0, -1)]
    [InlineData(0, 2, 180, 0, -2)]
    public void Rotate_is_counter_clockwise_in_degrees(float x, float y, float angle, float ex, float ey)
    {
        var r = new Vector2(x, y).Rotate(angle);
        // The tolerance is needed because the sine and cosine of 90 or 180 degrees are not exact
        // in floats.
        Assert.True(r.Approximate(new Vector2(ex, ey), 1e-5f));
        // 57.29578 converts radians to degrees. For the last row, (0, -2) gives -90, so angles
        // below the axis are negative rather than 270.
        Assert.Equal(MathF.Atan2(ey, ex) * 57.29578f, r.LocalAngle(), 2);
    }

    private sealed class Settings : Component
    {
        public int speed;
        public string label = "";
        public float Scale { get; set; }
    }

    private sealed class Other : Component { }

    [Fact]
    public void GetCopyOf_copies_fields_and_properties_and_refuses_other_classes()
    {
        using var rt = new Runtime();
        var a = new SceneObject("a").AddComponent<Settings>();
        a.speed = 3; a.label = "fast"; a.Scale = 2.5f;
        var b = new SceneObject("b").AddComponent<Settings>();
        b.GetCopyOf(a);
        Assert.Equal((3, "fast", 2.5f), (b.speed, b.label, b.Scale));
        // This overload adds a new component of the same class and copies the values of a into it.
        var c = new SceneObject("c").AddComponent(a);
        Assert.Equal(3, c.speed);
        var other = new SceneObject("o").AddComponent<Other>();
        // The explicit type argument lets two different classes compile, leaving the mismatch to
        // be caught at run time.
        var e = Assert.Throws<InvalidOperationException>(() => other.GetCopyOf<Component>(a));
        Assert.Equal("Type not compatible Exception", e.Message);
    }

    [Fact]
    public void Hierarchy_searches_go_depth_first_in_child_order()
    {
        using var rt = new Runtime();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var a1 = new SceneObject("a1", a.transform);
        var b = new SceneObject("b", root.transform);
        var sa1 = a1.AddComponent<SpriteRenderer>(); sa1.sortingOrder = 1;
        var sb = b.AddComponent<SpriteRenderer>(); sb.sortingOrder = 2;
        var own = root.AddComponent<SpriteRenderer>(); own.sortingOrder = 0;

        Assert.Same(own, root.GetComponentHierarchy<SpriteRenderer>(s => s.sortingOrder == 0));
        // Both sa1 and sb match. sa1 lies deeper but under the first child, so it wins; a
        // breadth-first search would return sb.
        Assert.Same(sa1, root.GetComponentHierarchy<SpriteRenderer>(s => s.sortingOrder > 0));
        Assert.Same(sb, root.GetComponentHierarchy<SpriteRenderer>(s => s.sortingOrder == 2));
        Assert.Equal(new[] { own, sa1, sb }, root.GetComponentsHierarchy<SpriteRenderer>(_ => true));
        var names = new List<string>();
        root.transform.RecusiveAction(t => names.Add(t.name));
        Assert.Equal(new[] { "root", "a", "a1", "b" }, names);
    }
}

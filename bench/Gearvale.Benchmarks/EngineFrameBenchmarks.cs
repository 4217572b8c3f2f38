/*
 * Compares a whole engine frame with the bare cost of filling and sorting as many structs. Setup
 * builds one scene that every HeadlessFrame call steps further, so its state carries over from
 * call to call. Spinner and Pulse sit on each group to give the frame moving transforms and
 * running routines. FillAndSortStructs touches only its own array and needs nothing from the
 * runtime.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Benchmarks;

/// <summary>
/// One headless frame (hooks, routines, draw-list build and sort) of 500 sprites spread over 20 nested objects,
/// against a baseline that only fills and sorts 500 plain structs.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Runtime _rt = null!;
    private Item[] _items = null!;

    private struct Item { public int Layer, Order; public float Depth; public Vector2 A, B, C, D; }

    private sealed class Pulse : Component
    {
        public IEnumerator Beat()
        {
            // Never finishes, so the routine still has work in every measured frame; the scale
            // stays between 0.99 and 1.01.
            while (true)
            {
                transform.localScale = new Vector3(1 + 0.01f * MathF.Sin(Time.time), 1, 1);
                yield return null;
            }
        }
        protected override void OnStart() => StartRoutine(Beat());
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 8;
        var tex = new Texture2D(32, 32);
        var sprite = Sprite.Create(tex, pixelsPerUnit: 32);
        Transform? parent = null;
        for (var g = 0; g < 20; g++)
        {
            var node = new SceneObject("group" + g, parent);
            node.transform.localPosition = new Vector3(0.3f, 0.1f, 0);
            node.AddComponent<Spinner>().DegreesPerSecond = 3;
            node.AddComponent<Pulse>();
            for (var i = 0; i < 25; i++)
            {
                var s = new SceneObject("s", node.transform);
                // Lays the 25 sprites out as a 5 by 5 grid from -2 to 2: i = 7 gives x = 0, y =
                // -1, z = 0.07.
                s.transform.localPosition = new Vector3(i % 5 - 2, i / 5 - 2, i * 0.01f);
                var sr = s.AddComponent<SpriteRenderer>();
                sr.sprite = sprite;
                // 7 and 11 share no factor, so each group uses all eleven orders and neighbours
                // differ, which leaves the sort real work.
                sr.sortingOrder = (i * 7 + g) % 11;
            }
            // The next group hangs under this one, making a chain 20 deep where offsets add up.
            parent = node.transform;
        }
        _rt.Step(1 / 60.0);
        _items = new Item[500];
    }

    [Benchmark]
    public int HeadlessFrame()
    {
        _rt.Step(1 / 60.0);
        return _rt.LastDrawList.Count;
    }

    [Benchmark(Baseline = true)]
    public int FillAndSortStructs()
    {
        // Refilled on every call, because the sort below would otherwise get its own sorted result
        // back.
        for (var i = 0; i < _items.Length; i++)
        {
            var f = i * 0.37f;
            _items[i] =
                new Item
                {
                    Layer = i % 3,
                    Order = (i * 7) % 11,
                    Depth = f,
                    A = new(f, 1),
                    B = new(f + 1, 1),
                    C = new(f + 1, 2),
                    D = new(f, 2)
                };
        }
        // Layer and order ascend, depth descends: items 0 and 33 tie on layer 0 and order 0, so 33
        // (depth 12.21) precedes 0 (depth 0).
        Array.Sort(_items,
            static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : b.Depth.CompareTo(a.Depth));
        return _items.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}

using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>A polyline described in the scene: points relative to the object, and their total length once
/// created.</summary>
public class Chain : Component
{
    public List<Vector2> nodes = new();
    public float _lenght;

    protected override void OnCreate()
    {
        for (var i = 0; i + 1 < nodes.Count; i++) _lenght += Vector2.Distance(nodes[i], nodes[i + 1]);
    }
}

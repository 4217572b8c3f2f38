using System.Numerics;
using Quarlen.Tools;

namespace Gearvale.Content.WorldMap;

/// <summary>Which way the parked truck faces (the node's <c>FoxTruckOrientation</c>).</summary>
public enum TruckFacing { right = 0, left = 1 }

/// <summary>
/// One level node's place on the map, world units. <see cref="Parking"/> is where the truck stands and where the
/// roads to the node end; the construction's base centre is <see cref="Site"/>; the round "Point" marker sits at
/// <see cref="Marker"/>, in front of the truck's wheels so the truck never covers it; <see cref="CloseUp"/> is the
/// camera position (z = -10) that frames construction and truck at orthographic size
/// <see cref="WorldMapLayout.CloseUpSize"/>.
/// </summary>
public sealed record NodeSpot(int World, int Level, Vector2 Parking, TruckFacing Facing, Vector2 Site, Vector2 Marker,
    Vector3 CloseUp);

/// <summary>
/// A road between two nodes as the points of a <c>Line</c> whose object sits at the world origin: each point's
/// position and absolute tangents in world units, every segment curved. <see cref="From"/> is the head (the road
/// runs forwards from it), so the From node lists it with <c>currentNodeIsHeadOnPath</c> true and the To node false.
/// </summary>
public sealed record RoadSpec(int FromWorld, int FromLevel, int ToWorld, int ToLevel, IReadOnlyList<Line.Node> Points)
{
    /// <summary>The road sampled as a polyline (for drawing), <paramref name="perSegment"/> samples per
    /// curve.</summary>
    public IReadOnlyList<Vector2> Sample(int perSegment = 24)
    {
        var list = new List<Vector2>();
        for (var i = 0; i < Points.Count - 1; i++)
        {
            var a = Points[i]; var b = Points[i + 1];
            for (var s = i == 0 ? 0 : 1; s <= perSegment; s++)
            {
                var p =
                    Line.GetBezierPositionAt(a.position, a.tangentRight, b.tangentLeft, b.position,
                    s / (float)perSegment);
                list.Add(new Vector2(p.X, p.Y));
            }
        }
        return list;
    }

    /// <summary>A fresh copy of the points for one <c>Line</c> component.</summary>
    public List<Line.Node?> NewLineNodes() => Points.Select(p => (Line.Node?)new Line.Node(p)).ToList();
}

/// <summary>
/// The map's geometry: five worlds side by side, world w centred at (30·w, 0), each seen whole by the map camera
/// (orthographic size 8.4375 at 16:9 shows 30 × 16.875 units). Five nodes per world along a winding road from left
/// to right, each with room above it for its construction; a road joins consecutive nodes, and level 4 of world w
/// joins level 0 of world w + 1 across the world edge.
/// </summary>
public static class WorldMapLayout
{
    public const int Worlds = 5;
    public const int LevelsPerWorld = 5;
    public const float WorldSpacing = 30f;
    public const float MapSize = 8.4375f;
    public const float CloseUpSize = 4f;
    public const float Aspect = 16f / 9f;
    public const float HalfWidth = MapSize * Aspect;
    public const float HalfHeight = MapSize;

    // Per-level place inside a world, relative to its centre: one node every 6 units (the world edge included), the
    // road rising and falling gently between a low and a high row.
    private static readonly Vector2[] Parkings =
    {
        new(-12.5f, -5.0f), new(-6.5f, -3.0f), new(-0.5f, -5.3f), new(5.5f, -3.2f), new(11.5f, -4.9f),
    };

    /// <summary>
    /// Construction base centre relative to the parking spot: straight up the hill behind the truck, high enough that
    /// the parked truck (its gauge included) stays below the lowest loose piece, and narrow enough that the
    /// neighbours' trucks and sites 6 units away keep clear of it.
    /// </summary>
    public static readonly Vector2 SiteOffset = new(0.4f, 2.75f);
    /// <summary>Marker pad centre relative to the parking spot.</summary>
    public static readonly Vector2 MarkerOffset = new(0.15f, -1.5f);

    public static float WorldCentreX(int world) => world * WorldSpacing;

    public static IReadOnlyList<NodeSpot> Nodes { get; } = BuildNodes();
    public static IReadOnlyList<RoadSpec> Roads { get; } = BuildRoads();

    public static NodeSpot Node(int world, int level) => Nodes[world * LevelsPerWorld + level];

    /// <summary>The roads touching a node, in the order they should be listed on it (the one from behind
    /// first).</summary>
    public static IEnumerable<RoadSpec> RoadsOf(int world, int level) =>
        Roads.Where(r => (r.ToWorld == world && r.ToLevel == level) || (r.FromWorld == world && r.FromLevel == level));

    /// <summary>The road that leads to a node from the previous one (none for the very first node).</summary>
    public static RoadSpec? RoadTo(int world, int level) =>
        Roads.FirstOrDefault(r => r.ToWorld == world && r.ToLevel == level);

    private static List<NodeSpot> BuildNodes()
    {
        var list = new List<NodeSpot>();
        for (var w = 0; w < Worlds; w++)
            for (var l = 0; l < LevelsPerWorld; l++)
            {
                var park = Parkings[l] + new Vector2(WorldCentreX(w), 0);
                var site = park + SiteOffset;
                var marker = park + MarkerOffset;
                // Frame the truck's wheels and a construction up to 4.6 units tall above it (8 units in all at size 4).
                var closeUp = new Vector3(park.X + 0.5f, park.Y + 3.6f, -10f);
                list.Add(new NodeSpot(w, l, park, TruckFacing.right, site, marker, closeUp));
            }
        return list;
    }

    private static List<RoadSpec> BuildRoads()
    {
        var roads = new List<RoadSpec>();
        for (var w = 0; w < Worlds; w++)
            for (var l = 0; l < LevelsPerWorld; l++)
            {
                var (nw, nl) = l + 1 < LevelsPerWorld ? (w, l + 1) : (w + 1, 0);
                if (nw >= Worlds) continue;
                var a = Node(w, l).Parking;
                var b = Node(nw, nl).Parking;
                roads.Add(new RoadSpec(w, l, nw, nl, Curve(a, b)));
            }
        return roads;
    }

    // Two curved segments through a midpoint pushed off the straight line, so roads wind rather than run straight.
    private static Line.Node[] Curve(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var mid = (a + b) / 2 + new Vector2(0, d.Y >= 0 ? -0.55f : 0.55f);
        var hx = d.X / 6f;
        static Vector3 V(Vector2 p) => new(p.X, p.Y, 0);
        var midSlope = new Vector2(hx, d.Y / 6f);
        return new[]
        {
            new Line.Node { mode = Line.EMode.Free, position = V(a), tangentLeft = V(a - new Vector2(hx, 0)),
                tangentRight = V(a + new Vector2(hx, 0)) },
            new Line.Node { mode = Line.EMode.Free, position = V(mid), tangentLeft = V(mid - midSlope),
                tangentRight = V(mid + midSlope) },
            new Line.Node { mode = Line.EMode.Free, position = V(b), tangentLeft = V(b - new Vector2(hx, 0)),
                tangentRight = V(b + new Vector2(hx, 0)) },
        };
    }
}

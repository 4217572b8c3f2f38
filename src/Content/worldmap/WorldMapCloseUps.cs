/*
 * Renders still images from a temporary scene. Suction and Celebration both call Stage to build
 * the landscape, road and truck, Pose to freeze the truck in one clip, then place the loose
 * objects and step the particles by hand. Shoot comes last because it destroys the scene root, and
 * with it the objects they placed. Where no construction exists at the node, the site's objects
 * are skipped and the picture is still taken.
 */
using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// Close-up review frames of a node's two sequences, posed by hand at the close-up zoom: the suction (tube out,
/// the world's tornado turned towards the site, pieces on their way to the mouth) and the celebration (trap open,
/// the lower parts landed, one in the air, the resolve burst going off).
/// </summary>
public static class WorldMapCloseUps
{
    public static SKBitmap Suction(int world, int level)
    {
        var (root, spot, truck, k) = Stage(world, level);
        k?.BuildRuin(Site(root, spot).transform);
        var pieces = k?.BuildRuinPieces(Site(root, spot).transform) ?? Array.Empty<SceneObject>();
        // Posed before the mouth is read, because the tube's scale moves the mouth's world
        // position. At 1 the tube is active and full size.
        Pose(truck, TruckController.TubeOpening, 1f);
        var mouth = truck.transform.Find("Renderer/Body/Tube/BuseInput")!.position;
        var tornado = MapEffects.Tornado(root.transform, world);
        tornado.transform.position = mouth;
        // Clockwise by 135 degrees: a shape pointing up ends up pointing down-right, the way the
        // nozzle faces.
        tornado.transform.localEulerAngles = new Vector3(0, 0, -135f);
        tornado.sceneObject.SetActive(true);
        foreach (var fx in tornado.GetComponentsInChildren<ParticleSystem>())
        {
            fx.Play();
            // Forty fixed steps give about 0.67 s of particle life, whatever the real frame time.
            for (var i = 0; i < 40; i++) fx.Simulate(1f / 60f);
        }
        // Pieces at different points of their trip to the tube.
        for (var i = 0; i < pieces.Length; i++)
        {
            var from = pieces[i].transform.position;
            // Five pieces get 0, 0.12, 0.24, 0.36 and 0.48: the first stays where it lay and none
            // reaches the mouth.
            var t = i / (float)Math.Max(1, pieces.Length) * 0.6f;
            pieces[i].transform.position = Vector3.Lerp(from, mouth, t);
        }
        return Shoot(root, spot);
    }

    public static SKBitmap Celebration(int world, int level)
    {
        var (root, spot, truck, k) = Stage(world, level);
        // 0.3 is a fraction of the 0.3 s clip, so the pose is at 0.09 s, close to the body's
        // deepest squash at 0.08 s.
        Pose(truck, TruckController.TrapLaunch, 0.3f);
        if (k != null)
        {
            var parts = k.BuildParts(Site(root, spot).transform);
            var children = parts.transform.children.Select(c => c.sceneObject).ToList();
            // With five parts, 0 to 2 stand in place, 3 is in the air and 4 is hidden. A single
            // part simply stands.
            var landed = Math.Max(1, children.Count - 2);
            var from = truck.transform.Find("Renderer/Body/PiecesExpulsion")!.position;
            for (var i = 0; i < children.Count; i++)
            {
                if (i < landed) continue;
                if (i > landed) { children[i].SetActive(false); continue; }
                // Half way along its arc (the curve the celebration uses).
                var to = children[i].transform.position;
                // The control point is 5 units above the target, so at t = 0.5 the part hangs 2.5
                // units above the weighted height of start and target.
                var ctrl = new Vector2(from.X + MathF.Abs(to.X - from.X) * 0.5f, to.Y + 5f);
                var p = Bezier(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), ctrl, 0.5f);
                children[i].transform.position = new Vector3(p.X, p.Y, 0);
            }
            var fx = MapEffects.Resolve(root.transform, null);
            fx.transform.position = new Vector3(spot.Site.X, spot.Site.Y + k.TopHeight * 0.5f, 0);
            var stars = fx.GetComponent<ParticleSystem>()!;
            stars.Play();
            var confetti = fx.transform.Find("Confetti")!.sceneObject.GetComponent<ParticleSystem>()!;
            confetti.Play();
            // Stepped together so both bursts are the same age, about 0.23 s.
            for (var i = 0; i < 14; i++) { stars.Simulate(1f / 60f); confetti.Simulate(1f / 60f); }
        }
        return Shoot(root, spot);
    }

    /// <summary>
    /// Quadratic curve from a at t = 0 to b at t = 1; the control point c comes third in the
    /// arguments but only bends the path.
    /// </summary>
    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * t * (1 - t) * c + t * t * b;

    /// <summary>
    /// The truck's origin is the road point under its middle, so it goes straight onto the parking
    /// spot. A node with no road leading to it gets none, and k may be null.
    /// </summary>
    private static (SceneObject root, NodeSpot spot, SceneObject truck, Construction? k) Stage(int world, int level)
    {
        var root = new SceneObject("CloseUp");
        LandscapeArt.Build(root.transform, world);
        var spot = WorldMapLayout.Node(world, level);
        var road = WorldMapLayout.RoadTo(world, level);
        var path = MapArt.Node(root.transform, "Path");
        if (road != null) RoadArt.Build(path.transform, road);
        MapMarker.Show(MapMarker.Build(path.transform, spot.Marker), false);
        var truck = TruckArt.Build(root.transform);
        truck.transform.position = new Vector3(spot.Parking.X, spot.Parking.Y, 0);
        return (root, spot, truck, Constructions.At(world, level));
    }

    /// <summary>
    /// Finds the node or creates it, so repeated calls give one shared parent for the ruin and its
    /// pieces.
    /// </summary>
    private static SceneObject Site(SceneObject root, NodeSpot spot) =>
        root.transform.Find("Site")?.sceneObject ?? MapArt.Node(root.transform, "Site", spot.Site.X, spot.Site.Y);

    /// <summary>
    /// Samples the clip directly, without playing the animator. It must run on "Renderer", since
    /// clip paths start there; at runs from 0 to 1 of the clip's length.
    /// </summary>
    private static void Pose(SceneObject truck, string state, float at)
    {
        var renderer = truck.transform.Find("Renderer")!.sceneObject;
        var clip = TruckController.Get().BaseLayer.FindState(state)!.clip!;
        clip.SampleAnimation(renderer, clip.length * at);
    }

    /// <summary>
    /// Renders before destroying the root; the bitmap goes to the caller, who disposes of it.
    /// </summary>
    private static SKBitmap Shoot(SceneObject root, NodeSpot spot)
    {
        var bmp =
            WorldMapPreview.Render(new[] { root }, new Vector2(spot.CloseUp.X, spot.CloseUp.Y),
            WorldMapLayout.CloseUpSize, 1280, 720, SKColors.White);
        SceneObject.Destroy(root);
        return bmp;
    }
}

using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// One building block of a construction. It is drawn in the construction's own frame (a
/// <see cref="Construction.Width"/> × <see cref="Construction.Height"/> canvas, y down, ground at
/// <see cref="Construction.Ground"/>, centred horizontally) and baked on its own canvas covering
/// <see cref="Bounds"/> plus a margin for outline and shadow, so the parts put back at their offsets make exactly
/// the drawing of the whole.
/// </summary>
public sealed record ConstructionPart(string Name, SKRect Bounds, Action<SKCanvas> Draw)
{
    public const float Margin = 14f;

    public SKRect Canvas
    {
        get
        {
            var r = SKRect.Inflate(Bounds, Margin, Margin);
            return new SKRect(MathF.Floor(r.Left), MathF.Floor(r.Top), MathF.Ceiling(r.Right), MathF.Ceiling(r.Bottom));
        }
    }

    /// <summary>The part's centre relative to the construction's base centre, in units (y up).</summary>
    public Vector2 Offset
    {
        get
        {
            var r = Canvas;
            return new Vector2((r.MidX - Construction.Width / 2f) / MapArt.Ppu,
                (Construction.Ground - r.MidY) / MapArt.Ppu);
        }
    }
}

/// <summary>
/// A node's construction: its blueprint name ("W&lt;world&gt;_&lt;level&gt;_&lt;NAME&gt;", world and level from 1),
/// the world and level it stands at (from 0), and its parts listed from the ground up. Build functions create the
/// objects the map scene places at the node's site (the base centre is each returned object's origin).
/// </summary>
public sealed record Construction(string blueprintName, int world, int level, IReadOnlyList<ConstructionPart> Parts)
{
    public const int Width = 360;
    public const int Height = 420;
    public const float Ground = 408f;
    /// <summary>Canvas x of the construction's centre line.</summary>
    public const float Mid = Width / 2f;

    public const string TagLevelCompleted = "DecoLevelCompleted";
    public const string TagWorldCompleted = "DecoWorldCompleted";

    /// <summary>Bump when any construction drawing changes.</summary>
    public const string Version = "2";

    public WorldTheme Theme => WorldTheme.Of(world);

    /// <summary>The baked sprite of one part (pivot at its centre).</summary>
    public Sprite PartSprite(ConstructionPart part)
    {
        var r = part.Canvas;
        return MapArt.Sprite($"construction/{blueprintName}/{part.Name}", (int)r.Width, (int)r.Height, Version, c =>
        {
            c.Translate(-r.Left, -r.Top);
            part.Draw(c);
        });
    }

    /// <summary>
    /// "Finished": the whole building, one child per part named like the part, at the same offsets and orders as
    /// <see cref="BuildParts"/>, so swapping one for the other is invisible.
    /// </summary>
    public SceneObject BuildFinished(Transform parent) => Assemble(parent, "Finished");

    /// <summary>
    /// "Parts": the construction's building blocks, each its own child (named after the part, ground up in child
    /// order) at its place in the finished building; the celebration hides them and throws them in one by one.
    /// </summary>
    public SceneObject BuildParts(Transform parent) => Assemble(parent, "Parts");

    private SceneObject Assemble(Transform parent, string name)
    {
        var root = MapArt.Node(parent, name);
        for (var i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            MapArt.Part(root.transform, p.Name, PartSprite(p), MapArt.LayerSite, SiteOrder.Parts + i, p.Offset.X,
                p.Offset.Y);
        }
        return root;
    }

    /// <summary>"Ruin": the grey broken site shown until the node is complete (one sprite child "Rubble").</summary>
    public SceneObject BuildRuin(Transform parent)
    {
        var root = MapArt.Node(parent, "Ruin");
        var sprite = RuinArt.Ruin(this);
        MapArt.Part(root.transform, "Rubble", sprite, MapArt.LayerSite, SiteOrder.Ruin, 0f, RuinArt.RuinCentreY);
        return root;
    }

    /// <summary>
    /// "RuinPieces" with 3 to 5 children "Piece0".. lying around the ruin; returns the pieces (the node's
    /// <c>objectDestroyPieces</c>, in the order the truck sucks them up, nearest the truck first).
    /// </summary>
    public SceneObject[] BuildRuinPieces(Transform parent)
    {
        var root = MapArt.Node(parent, "RuinPieces");
        return RuinArt.PieceSpots(this)
            .Select((spot, i) =>
                MapArt.Part(root.transform, "Piece" + i, RuinArt.Piece(world, spot.kind), MapArt.LayerSite,
                SiteOrder.RuinPieces + i, spot.at.X, spot.at.Y))
            .ToArray();
    }

    /// <summary>
    /// "Decorations" holding children tagged <see cref="TagLevelCompleted"/> (two flower tufts and a flag, a
    /// sparkle) and one tagged <see cref="TagWorldCompleted"/> (a rainbow behind the building).
    /// </summary>
    public SceneObject BuildDecorations(Transform parent) => DecorationArt.Build(this, parent);

    /// <summary>Top of the drawing, in units above the base (for framing and effects).</summary>
    public float TopHeight => Parts.Count == 0 ? 0f : (Construction.Ground - Parts.Min(p => p.Bounds.Top)) / MapArt.Ppu;
}

/// <summary>Orders in the site layer: what stands in front of what at a node.</summary>
public static class SiteOrder
{
    public const int Rainbow = 0;
    public const int Ruin = 10;
    public const int Parts = 20;
    public const int Decorations = 40;
    public const int RuinPieces = 50;
    public const int Marker = 60;
}

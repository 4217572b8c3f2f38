using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// A translucent piece view (40 % opaque), placed in scenes. It is never hidden: until its picture is painted it
/// shows the template picture (the empty piece, fully transparent). It keeps its tint once the shared picture is in.
/// </summary>
public class PieceRendererGhost : PieceRenderer
{
    public static readonly Color GhostTint = new(1f, 1f, 1f, 0.4f);

    public override bool MeshConstruction()
    {
        if (!State.PieceMaterialReady)
        {
            State.PieceMaterialTemplate =
                new Material("Unlit/Transparent") { name = "Piece", mainTexture = CreatTexture(new Piece()) };
            State.PieceMaterialReady = true;
        }
        var renderer = meshRenderer;
        if (State.BoardPictures.TryGetValue(piece.standardName, out var material)) Install(material);
        else
        {
            Install(State.PieceMaterialTemplate!);
            RequestMaterial();
        }
        renderer.color = GhostTint;
        renderer.enabled = true;
        return true;
    }
}

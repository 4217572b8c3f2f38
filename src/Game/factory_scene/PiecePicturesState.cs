using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The pictures of pieces in one engine: the materials painted for each piece (on the board and in the interface),
/// the queue of pictures still to paint, the sprites made of them, the pooled piece views, the colour symbols.
/// Reached through <see cref="PieceRenderer"/> and <see cref="ColorSymbolSprites"/>. Main thread of its engine only.
/// </summary>
internal sealed class PiecePicturesState
{
    internal static PiecePicturesState Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no running engine")).GetOrCreate<PiecePicturesState>();

    internal static PiecePicturesState? CurrentOrNull => Runtime.Current?.GetOrCreate<PiecePicturesState>();

    internal Queue<PieceRenderer> FreePieceViews { get; } = new();
    internal List<PieceRenderer> PieceViewsOnBoard { get; } = new();
    internal Material? PieceMaterialTemplate { get; set; }
    internal bool PieceMaterialReady { get; set; }
    internal Dictionary<string, Material> BoardPictures { get; } = new();
    internal Dictionary<string, Material> InterfacePictures { get; } = new();
    internal Queue<int> PictureRequests { get; } = new();
    internal Dictionary<Material, Sprite> PictureSprites { get; } = new(ReferenceEqualityComparer.Instance);
    internal int BoardPicturesPainted { get; set; }
    internal Dictionary<ColorSymbol, Sprite> SymbolSprites { get; } = new();
}

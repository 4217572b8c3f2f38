using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

public partial class PieceRenderer
{
    /// <summary>Multiplier of the outline pixels: the neighbouring colour darkened to 66 % at alpha 0.9.</summary>
    public static readonly Color border = new(0.66f, 0.66f, 0.66f, 0.9f);

    /// <summary>Pixels per world unit of a picture: the 128-pixel picture spans 2 units, like a quad from −1 to
    /// 1.</summary>
    public const float PixelsPerUnit = PiecePainter._imageWidth / 2f;

    // The picture bank lives in the engine's game state: the material template ("Unlit/Transparent"), board and
    // interface pictures by standard name, the sprite of each material, and the tickets of the board-picture
    // requests waiting their turn (at most one picture is painted per frame).
    private protected static PiecePicturesState State => PiecePicturesState.Current;

    /// <summary>Number of board pictures painted in the current engine (each distinct standard name once).</summary>
    public static int BoardPicturesPainted => PiecePicturesState.CurrentOrNull?.BoardPicturesPainted ?? 0;

    private static void InitShared()
    {
        if (State.PieceMaterialReady) return;
        State.PieceMaterialTemplate ??= new Material("Unlit/Transparent") { name = "Piece" };
        State.PieceMaterialReady = true;
    }

    /// <summary>The sprite showing a material's picture, made once per material; none when it has no picture.</summary>
    public static Sprite? SpriteOf(Material material)
    {
        if (material.mainTexture == null) return null;
        if (State.PictureSprites.TryGetValue(material, out var sprite)
            && sprite.texture == material.mainTexture) return sprite;
        sprite = Sprite.Create(material.mainTexture, null, new Vector2(0.5f, 0.5f), PixelsPerUnit, material.name);
        State.PictureSprites[material] = sprite;
        return sprite;
    }

    /// <summary>
    /// Makes sure the board picture of the piece's standard name exists. Requests take a ticket and go in turn; a
    /// request that painted keeps its turn until the next frame, so new shapes asked for in one frame are painted
    /// one per frame. A request whose name got painted while it waited ends without painting.
    /// </summary>
    public static IEnumerator GenerateMaterial(Piece piece)
    {
        var queue = State.PictureRequests;
        if (State.BoardPictures.ContainsKey(piece.standardName)) yield break;
        // Tickets are the queue's length when taken: two requests may share a number and go in the same frame.
        var ticket = queue.Count;
        queue.Enqueue(ticket);
        if (queue.Count > 0 && queue.Peek() != ticket)
            yield return new WaitUntil(() => queue.Count == 0 || queue.Peek() == ticket);
        var name = piece.standardName;
        if (!State.BoardPictures.ContainsKey(name))
        {
            State.BoardPictures[name] = NewMaterial(name, CreatTexture(piece));
            // Requests made later in this frame queue behind this one: painting is costly.
            yield return null;
        }
        if (queue.Count > 0) queue.Dequeue();
    }

    /// <summary>Makes sure the interface picture exists (one-column and one-row pieces centred), then waits a
    /// frame.</summary>
    public static IEnumerator GenerateMaterialUI(Piece piece)
    {
        var name = piece.standardName;
        if (State.InterfacePictures.ContainsKey(name)) yield break;
        var texture = piece.CanBeHorizontal() || piece.CanBeVertical() ? CreatTextureUI(piece) : CreatTexture(piece);
        State.InterfacePictures[name] = NewMaterial(name, texture);
        yield return null;
    }

    /// <summary>The interface material of a standard name, or none when it was not generated.</summary>
    public static Material? GetMaterialUI(string pieceName) =>
        State.InterfacePictures.TryGetValue(pieceName, out var m) ? m : null;

    /// <summary>The board material of a standard name, or none when it is not painted yet.</summary>
    public static Material? GetMaterial(string pieceName) =>
        State.BoardPictures.TryGetValue(pieceName, out var m) ? m : null;

    private static Material NewMaterial(string name, Texture2D texture)
    {
        InitShared();
        return new Material(State.PieceMaterialTemplate!) { name = name, mainTexture = texture };
    }

    /// <summary>A new board picture of the piece: all four quadrants inside the margin, with the outline.</summary>
    public static Texture2D CreatTexture(Piece piece)
    {
        var texture = NewPicture(piece, interfaceLayout: false);
        State.BoardPicturesPainted++;
        return texture;
    }

    /// <summary>A new interface picture: a one-column piece centred across, a one-row piece centred up and
    /// down.</summary>
    public static Texture2D CreatTextureUI(Piece piece) => NewPicture(piece, interfaceLayout: true);

    /// <summary>
    /// Design pixels across a picture on the board at the play camera's closest zoom (2 units × 0.35, at 100 design
    /// pixels per unit); the interface shows pictures no larger.
    /// </summary>
    public const float DesignPixelsAcross = 70f;

    /// <summary>
    /// The whole-number scale a picture is painted at for a window at <paramref name="pixelScale"/>: the smallest
    /// giving at least one picture pixel per window pixel at <see cref="DesignPixelsAcross"/> (the 128-pixel
    /// picture already covers windows up to 1.8 times the design size).
    /// </summary>
    public static int PictureScaleFor(float pixelScale) =>
        Math.Clamp((int)MathF.Ceiling(pixelScale * DesignPixelsAcross / PiecePainter._imageWidth - 0.001f), 1,
            PiecePictureGrid.MaxScale);

    /// <summary>
    /// The picture at the design size, able to paint itself again for a larger window (same drawing, more pixels):
    /// the cells, colours and symbols are taken now, so the variant matches the picture it stands for.
    /// </summary>
    private static Texture2D NewPicture(Piece piece, bool interfaceLayout)
    {
        var cells = (char[])piece._data.Clone();
        var colors = CellColors(piece);
        var symbols = CellSymbols(piece);
        var vertical = interfaceLayout && piece.CanBeVertical();
        var horizontal = interfaceLayout && piece.CanBeHorizontal();
        var name = "Piece " + piece.standardName;
        Texture2D Paint(int scale, float pixelScale)
        {
            var width = PiecePainter.WidthAt(scale);
            var t =
                new Texture2D(width, width,
                scale == 1 ? name : name + " x" + scale)
                { filterMode = FilterMode.Bilinear, bakeScale = pixelScale };
            if (interfaceLayout) PiecePainter.PaintInterface(cells, colors, vertical, horizontal, border, t.Pixels,
                symbols, scale);
            else PiecePainter.PaintBoard(cells, colors, border, t.Pixels, symbols, scale);
            t.Apply();
            return t;
        }
        var texture = Paint(1, 1f);
        texture.scaledVariant = s => PictureScaleFor(s) is var k && k > 1 ? Paint(k, s) : texture;
        return texture;
    }

    /// <summary>Each cell's symbol from the colour bank, or none at all when the grown-ups switched symbols
    /// off.</summary>
    private static ColorSymbol[] CellSymbols(Piece piece)
    {
        if (!GrownUpsSettings.ColorSymbols) return Array.Empty<ColorSymbol>();
        var symbols = new ColorSymbol[Piece.CELLS];
        for (var k = 0; k < Piece.CELLS; k++)
            if (piece._data[k] != Piece.EMPTY) symbols[k] = ColorBank.instance.GetSymbol(piece._data[k]);
        return symbols;
    }

    /// <summary>
    /// The symbols were switched on or off: every picture is painted again on demand, and the views and machines
    /// in the loaded scenes show the new ones at once.
    /// </summary>
    public static void RepaintAll()
    {
        State.BoardPictures.Clear();
        State.InterfacePictures.Clear();
        State.PictureSprites.Clear();
        foreach (var view in SceneObject.FindObjectsOfType<PieceRenderer>())
            if (view.isActiveAndEnabled) view.MeshConstruction();
        foreach (var bloc in SceneObject.FindObjectsOfType<Bloc>())
            if (bloc.isActiveAndEnabled) bloc.UpdateRenderer();
    }

    /// <summary>The colour of each cell from the colour bank (empty cells transparent black), one look-up per
    /// letter.</summary>
    private static Color32[] CellColors(Piece piece)
    {
        var colors = new Color32[Piece.CELLS];
        for (var k = 0; k < Piece.CELLS; k++)
        {
            var c = piece._data[k];
            if (c == Piece.EMPTY) continue;
            var earlier = Array.IndexOf(piece._data, c, 0, k);
            colors[k] = earlier >= 0 ? colors[earlier] : ColorBank.instance.GetColor(c);
        }
        return colors;
    }
}

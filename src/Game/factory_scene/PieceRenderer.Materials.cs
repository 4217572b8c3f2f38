using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

public partial class PieceRenderer
{
    /// <summary>Multiplier of the outline pixels: the neighbouring colour darkened to 66 % at alpha 0.9.</summary>
    public static Color border = new(0.66f, 0.66f, 0.66f, 0.9f);

    /// <summary>Pixels per world unit of a picture: the 128-pixel picture spans 2 units, like a quad from −1 to 1.</summary>
    public const float PIXELS_PER_UNIT = PiecePainter._imageWidth / 2f;

    /// <summary>Template of every generated material ("Unlit/Transparent").</summary>
    internal static Material? _originalShader;
    internal static bool _meshIsInit;
    /// <summary>Board pictures by standard name; kept for the whole process.</summary>
    internal static Dictionary<string, Material>? _materialBank;
    /// <summary>Interface pictures by standard name; kept for the whole process.</summary>
    internal static Dictionary<string, Material>? _materialBankUI;
    /// <summary>Tickets of the board-picture requests waiting their turn: at most one picture is painted per frame.</summary>
    internal static Queue<int>? _waiting;
    // The queue belongs to one engine run: a new engine starts with no request waiting.
    private static Runtime? _waitingRuntime;
    private static readonly Dictionary<Material, Sprite> Sprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of board pictures painted in this process (each distinct standard name once).</summary>
    public static int boardPicturesPainted { get; private set; }

    private static void InitShared()
    {
        _materialBank ??= new Dictionary<string, Material>();
        if (_meshIsInit) return;
        _originalShader ??= new Material("Unlit/Transparent") { name = "Piece" };
        _meshIsInit = true;
    }

    private static Queue<int> WaitingQueue()
    {
        if (_waiting == null || _waitingRuntime != Runtime.Current)
        {
            _waiting = new Queue<int>();
            _waitingRuntime = Runtime.Current;
        }
        return _waiting;
    }

    /// <summary>The sprite showing a material's picture, made once per material; none when it has no picture.</summary>
    public static Sprite? SpriteOf(Material material)
    {
        if (material.mainTexture == null) return null;
        if (Sprites.TryGetValue(material, out var sprite) && sprite.texture == material.mainTexture) return sprite;
        sprite = Sprite.Create(material.mainTexture, null, new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT, material.name);
        Sprites[material] = sprite;
        return sprite;
    }

    /// <summary>
    /// Makes sure the board picture of the piece's standard name exists. Requests take a ticket and go in turn; a
    /// request that painted keeps its turn until the next frame, so new shapes asked for in one frame are painted
    /// one per frame. A request whose name got painted while it waited ends without painting.
    /// </summary>
    public static IEnumerator GenerateMaterial(Piece piece)
    {
        _materialBank ??= new Dictionary<string, Material>();
        var queue = WaitingQueue();
        if (_materialBank.ContainsKey(piece.standardName)) yield break;
        // Tickets are the queue's length when taken: two requests may share a number and go in the same frame.
        var ticket = queue.Count;
        queue.Enqueue(ticket);
        if (queue.Count > 0 && queue.Peek() != ticket)
            yield return new WaitUntil(() => queue.Count == 0 || queue.Peek() == ticket);
        var name = piece.standardName;
        if (!_materialBank.ContainsKey(name))
        {
            _materialBank[name] = NewMaterial(name, CreatTexture(piece));
            // Requests made later in this frame queue behind this one: painting is costly.
            yield return null;
        }
        if (queue.Count > 0) queue.Dequeue();
    }

    /// <summary>Makes sure the interface picture exists (one-column and one-row pieces centred), then waits a frame.</summary>
    public static IEnumerator GenerateMaterialUI(Piece piece)
    {
        _materialBankUI ??= new Dictionary<string, Material>();
        var name = piece.standardName;
        if (_materialBankUI.ContainsKey(name)) yield break;
        var texture = piece.CanBeHorizontal() || piece.CanBeVertical() ? CreatTextureUI(piece) : CreatTexture(piece);
        _materialBankUI[name] = NewMaterial(name, texture);
        yield return null;
    }

    /// <summary>The interface material of a standard name, or none when it was not generated.</summary>
    public static Material? GetMaterialUI(string pieceName) =>
        _materialBankUI != null && _materialBankUI.TryGetValue(pieceName, out var m) ? m : null;

    /// <summary>The board material of a standard name, or none when it is not painted yet.</summary>
    public static Material? GetMaterial(string pieceName) =>
        _materialBank != null && _materialBank.TryGetValue(pieceName, out var m) ? m : null;

    private static Material NewMaterial(string name, Texture2D texture)
    {
        InitShared();
        return new Material(_originalShader!) { name = name, mainTexture = texture };
    }

    /// <summary>A new board picture of the piece: all four quadrants inside the margin, with the outline.</summary>
    public static Texture2D CreatTexture(Piece piece)
    {
        var texture = NewPicture(piece);
        PiecePainter.PaintBoard(piece._data, CellColors(piece), border, texture.Pixels);
        texture.Apply();
        boardPicturesPainted++;
        return texture;
    }

    /// <summary>A new interface picture: a one-column piece centred across, a one-row piece centred up and down.</summary>
    public static Texture2D CreatTextureUI(Piece piece)
    {
        var texture = NewPicture(piece);
        PiecePainter.PaintInterface(piece._data, CellColors(piece), piece.CanBeVertical(), piece.CanBeHorizontal(), border,
            texture.Pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D NewPicture(Piece piece) =>
        new(PiecePainter._imageWidth, PiecePainter._imageWidth, "Piece " + piece.standardName) { filterMode = FilterMode.Bilinear };

    /// <summary>The colour of each cell from the colour bank (empty cells transparent black), one look-up per letter.</summary>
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

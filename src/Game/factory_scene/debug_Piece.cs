using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Developer viewer: lays out all 256 fill patterns one after another on a grid of <see cref="ll"/> columns,
/// pattern id = row + ll × column, each named and labelled with its standard name. The camera follows one pattern
/// behind and zooms out over the whole grid at the end.
/// </summary>
public sealed class debug_Piece : Component
{
    public const int PatternCount = 256;
    /// <summary>Colour letter of cell p sits at position 7 − p.</summary>
    public const string COLORS = "BRYGAEWM";

    /// <summary>Number of columns (patterns per column, too).</summary>
    public int ll = 16;
    /// <summary>Seconds between two patterns.</summary>
    public float Interval = 0.5f;
    /// <summary>World units between pattern centres.</summary>
    public float Spacing = 1.2f;
    /// <summary>Line height of the labels, world units.</summary>
    public float LabelSize = 0.16f;
    /// <summary>Seconds of the final zoom out.</summary>
    public float ZoomTime = 2f;
    /// <summary>The camera that follows; the main camera when absent.</summary>
    public Camera? FollowCamera;

    [NonCloned] private Vector2 _target;
    [NonCloned] private bool _following;
    [NonCloned] private readonly List<PieceRenderer> _shown = new();

    public IReadOnlyList<PieceRenderer> Shown => _shown;

    /// <summary>The pattern of an id: cell p is filled when bit 7 − p is set, with letter 7 − p of
    /// <see cref="COLORS"/>.</summary>
    public static Piece Pattern(int id)
    {
        var cells = new char[Piece.CELLS];
        for (var p = 0; p < Piece.CELLS; p++) cells[p] = (id & (1 << (7 - p))) != 0 ? COLORS[7 - p] : Piece.EMPTY;
        return Piece.FromCells(cells);
    }

    /// <summary>Local position of a pattern: columns to the right, rows downwards.</summary>
    public Vector2 PatternPosition(int id) => new(id / ll * Spacing, -(id % ll) * Spacing);

    protected override void OnStart()
    {
        FollowCamera ??= Camera.main;
        StartRoutine(ShowAll());
    }

    private IEnumerator ShowAll()
    {
        for (var id = 0; id < PatternCount; id++)
        {
            Show(id);
            if (id > 0)
            {
                _target = transform.TransformPoint(new Vector3(PatternPosition(id - 1), 0)).XY();
                _following = true;
            }
            yield return new WaitSeconds(Interval);
        }
        _following = false;
        yield return ZoomOut();
    }

    private void Show(int id)
    {
        var piece = Pattern(id);
        var view = PieceRenderer.GetFromGarbage();
        view.piece = piece;
        view.name = piece.standardName;
        view.transform.SetParent(transform, false);
        view.transform.localPosition = new Vector3(PatternPosition(id), 0);
        view.MeshConstruction();
        _shown.Add(view);

        var label = new SceneObject("Label " + piece.standardName, transform).AddComponent<TextRenderer>();
        label.text = piece.standardName;
        label.characterSize = LabelSize;
        label.color = new Color(0.15f, 0.15f, 0.2f);
        label.sortingLayerName = view.meshRenderer.sortingLayerName;
        label.sortingOrder = 1;
        label.transform.localPosition = new Vector3(PatternPosition(id) - new Vector2(0, Spacing * 0.42f), 0);
    }

    protected override void OnUpdate()
    {
        if (!_following || FollowCamera == null) return;
        var cam = FollowCamera.transform;
        var p = cam.position;
        var k = 1f - MathF.Exp(-10f * Time.deltaTime);
        cam.position = new Vector3(Vector2.Lerp(p.XY(), _target, k), p.Z);
    }

    private IEnumerator ZoomOut()
    {
        if (FollowCamera == null) yield break;
        var cam = FollowCamera.transform;
        var columns = (PatternCount + ll - 1) / ll;
        var min = PatternPosition(0);
        var max = new Vector2((columns - 1) * Spacing, -(ll - 1) * Spacing);
        var centre = transform.TransformPoint(new Vector3((min + max) / 2f, 0)).XY();
        var halfHeight = (MathF.Abs(max.Y - min.Y) + Spacing) / 2f * transform.lossyScale.Y;
        var halfWidth = (MathF.Abs(max.X - min.X) + Spacing) / 2f * transform.lossyScale.X;
        var size = MathF.Max(halfHeight, halfWidth / FollowCamera.aspect) * 1.05f;
        var fromPos = cam.position;
        var fromSize = FollowCamera.orthographicSize;
        for (var t = 0f; t < ZoomTime; t += Time.deltaTime)
        {
            var s = Mathf.SmoothStep(0f, 1f, t / ZoomTime);
            cam.position = new Vector3(Vector2.Lerp(fromPos.XY(), centre, s), fromPos.Z);
            FollowCamera.orthographicSize = Mathf.Lerp(fromSize, size, s);
            yield return null;
        }
        cam.position = new Vector3(centre, fromPos.Z);
        FollowCamera.orthographicSize = size;
    }
}

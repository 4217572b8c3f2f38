using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content.Factory;

/// <summary>
/// Builds the machine catalogue "BlocData": one detached template per kind with the editor settings its code
/// expects (ports, strictness, lock defaults) and every child it looks up by path, plus the drag marker.
/// Visual layout under each root: "Renderer" (the turned visual) / "Body" (plate) / parts; "Renderer/Body/Locked"
/// is the lock marker.
/// </summary>
public static class BlocCatalog
{
    public const string LayerBody = "Bloc";
    public const string LayerUp = "Bloc_Up";
    public const string LayerDeco = "Bloc_Deco";

    public static BlocData Build()
    {
        var data = new BlocData
        {
            blocs =
            {
                Info(EBloc.Belt, Belt()),
                Info(EBloc.Split, Split()),
                Info(EBloc.Merge, Merge()),
                Info(EBloc.Turn, Turn()),
                Info(EBloc.Color, Painter()),
                Info(EBloc.Condition_shape, ShapeTester()),
                Info(EBloc.Condition_color, ColourTester()),
                Info(EBloc.Obstacle, Obstacle()),
                Info(EBloc.Trash, Trash()),
                Info(EBloc.Input, Input()),
                Info(EBloc.Output, Output()),
            },
            Drag = Drag(),
        };
        data.Init();
        return data;
    }

    private static BlocData.BlocInfo Info(EBloc kind, SceneObject template) => new(kind, template);

    private static IVector2[] P(params (int x, int y)[] offsets) => offsets.Select(o => new IVector2(o.x, o.y)).ToArray();

    // Root with its bloc, "Renderer" and "Renderer/Body" (the plate) and the lock marker.
    private static (SceneObject root, T bloc, Transform body) Root<T>(string plate, SKColor colour) where T : Bloc, new()
    {
        var root = SceneObject.CreateDetached(typeof(T).Name);
        var bloc = root.AddComponent<T>();
        var renderer = new SceneObject("Renderer", root.transform);
        var body = new SceneObject("Body", renderer.transform);
        Sprite(body, BlocArt.Plate(plate, colour), LayerBody, 0);
        var locked = new SceneObject("Locked", body.transform);
        Sprite(locked, BlocArt.Lock(), LayerDeco, 0);
        locked.SetActive(false);
        return (root, bloc, body.transform);
    }

    internal static SpriteRenderer Sprite(SceneObject obj, Sprite sprite, string layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static SceneObject Part(Transform parent, string name, Sprite sprite, string layer = LayerUp, float angle = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localAngle = angle;
        Sprite(obj, sprite, layer, 1);
        return obj;
    }

    private static SceneObject Belt()
    {
        var (root, belt, body) = Root<Bloc_Belt>("belt", Palette.Slate);
        Part(body, "Arrow", BlocArt.BeltArrow(), LayerBody);
        belt.orientation = Bloc_Belt.EOrientation.East;
        belt.positionOutput = P((1, 0));
        belt.positionInput = P((0, 1), (0, -1), (-1, 0));
        return root;
    }

    private static SceneObject Split()
    {
        var (root, split, body) = Root<Bloc_Split>("split", Palette.Metal);
        Part(body, "Arrow_Up", BlocArt.Arrow("up", 90f, Palette.Steel), LayerBody);
        Part(body, "Arrow_Down", BlocArt.Arrow("down", -90f, Palette.Steel), LayerBody);
        // Index = orientation: vertical, diagonal top-right to bottom-left, horizontal, diagonal bottom-right to top-left.
        Part(body, "Vertical", BlocArt.CutLine());
        Part(body, "Diagonal_2", BlocArt.CutLine(), angle: -45f);
        Part(body, "Horizontal", BlocArt.CutLine(), angle: 90f);
        Part(body, "Diagonal_1", BlocArt.CutLine(), angle: 45f);
        split.positionInput = P((-1, 0));
        split.positionOutput = P((0, 1), (0, -1));
        split.strictRequierInputOutput = true;
        return root;
    }

    private static SceneObject Merge()
    {
        var (root, merge, body) = Root<Bloc_Merge>("merge", Palette.Metal);
        Part(body, "Arrow_In_Top", BlocArt.Arrow("down", -90f, Palette.Steel), LayerBody).transform.localPosition = new Vector3(0, 0.3f, 0);
        Part(body, "Arrow_In_Bottom", BlocArt.Arrow("up", 90f, Palette.Steel), LayerBody).transform.localPosition = new Vector3(0, -0.3f, 0);
        Part(body, "Arrow_Out", BlocArt.Arrow("right", 0f, Palette.Green));
        merge.positionInput = P((0, 1), (0, -1));
        merge.positionOutput = P((1, 0));
        merge.strictRequierInputOutput = true;
        return root;
    }

    private static SceneObject Turn()
    {
        var (root, turn, body) = Root<Bloc_Turn>("turn", Palette.Metal);
        Part(body, "Disc_CW", BlocArt.TurnDisc(true), LayerBody);
        Part(body, "Disc_CCW", BlocArt.TurnDisc(false), LayerBody).SetActive(false);
        OneInOneOut(turn);
        return root;
    }

    private static SceneObject Painter()
    {
        var (root, painter, body) = Root<Bloc_Color>("color", Palette.Cream);
        var arm = new SceneObject("Arm", body);
        var brush = new SceneObject("Brush", arm.transform);
        Part(brush.transform, "Brush_Color", BlocArt.Brush());
        var fx = new SceneObject("FX_Color", brush.transform);
        var particles = fx.AddComponent<ParticleSystem>();
        particles.sortingLayerName = LayerDeco;
        painter.colorAlias = new[] { 'R' };
        OneInOneOut(painter);
        return root;
    }

    private static SceneObject ShapeTester()
    {
        var (root, tester, body) = Root<Bloc_CompareShape>("shape", Palette.Sand);
        var shapes = new SceneObject("CompareShape", body);
        foreach (var name in Bloc_CompareShape.DefaultShapes)
            Part(shapes.transform, name, BlocArt.Shape(new Piece(name))).transform.localScale = new Vector3(0.7f);
        Tester(tester);
        return root;
    }

    private static SceneObject ColourTester()
    {
        var (root, tester, body) = Root<Bloc_CompareColor>("colour", Palette.Sand);
        var arm = new SceneObject("Arm", body);
        var hand = Part(arm.transform, "Hand", BlocArt.Disc("hand", 50));
        var loupe = new SceneObject("Loupe", hand.transform);
        Part(loupe.transform, "Color_Ref", BlocArt.Disc("loupe", 26), LayerDeco);
        tester.colorToMatch = new[] { 'R' };
        Tester(tester);
        return root;
    }

    private static void Tester(Bloc_Compare tester)
    {
        tester.positionInput = P((-1, 0));
        tester.positionOutput = P((1, 0), (0, -1));
    }

    private static void OneInOneOut(Bloc bloc)
    {
        bloc.positionInput = P((-1, 0));
        bloc.positionOutput = P((1, 0));
    }

    private static SceneObject Obstacle()
    {
        var (root, _, body) = Root<Bloc_Obstacle>("obstacle", Palette.Sand);
        Part(body, "Crate", BlocArt.Crate(), LayerBody);
        return root;
    }

    private static SceneObject Trash()
    {
        var (root, trash, body) = Root<Bloc_Trash>("trash", Palette.Metal);
        Part(body, "Bin", BlocArt.Bin(), LayerBody);
        trash.positionInput = P((-1, 0), (0, 1), (1, 0), (0, -1));
        return root;
    }

    private static SceneObject Output()
    {
        var (root, output, body) = Root<Bloc_Output>("output", Palette.Green);
        Part(body, "Box", BlocArt.Box(), LayerBody);
        output.positionInput = P((-1, 0), (0, 1), (0, -1));
        return root;
    }

    /// <summary>
    /// Input: "Renderer" holds the numbered chute visuals "0".."3", each with a <see cref="Line"/> that ends on the
    /// input's cell; the queue of coming pieces waits along it.
    /// </summary>
    private static SceneObject Input()
    {
        var root = SceneObject.CreateDetached(nameof(Bloc_Input));
        var input = root.AddComponent<Bloc_Input>();
        var renderer = new SceneObject("Renderer", root.transform);
        Vector3[][] paths =
        {
            new[] { new Vector3(-5f, 0, 0), new Vector3(0, 0, 0) },
            new[] { new Vector3(-3.5f, 2.6f, 0), new Vector3(-1.2f, 0.4f, 0), new Vector3(0, 0, 0) },
            new[] { new Vector3(-3.5f, -2.6f, 0), new Vector3(-1.2f, -0.4f, 0), new Vector3(0, 0, 0) },
            new[] { new Vector3(-2f, 4f, 0), new Vector3(-2.6f, 1.2f, 0), new Vector3(-1f, 0, 0), new Vector3(0, 0, 0) },
        };
        for (int k = 0; k < paths.Length; k++)
        {
            var chute = new SceneObject(k.ToString(), renderer.transform);
            Sprite(chute, BlocArt.Chute(k), LayerBody, 0);
            var lineObj = new SceneObject("Line", chute.transform);
            var line = lineObj.AddComponent<Line>();
            line.nodes = paths[k].Select(p => (Line.Node?)new Line.Node { mode = Line.EMode.TagentFull, position = p, tangentLeft = p, tangentRight = p }).ToList();
            if (k != 0) chute.SetActive(false);
        }
        input.positionOutput = P((1, 0));
        input.positionInput = Array.Empty<IVector2>();
        return root;
    }

    private static SceneObject Drag()
    {
        var root = SceneObject.CreateDetached("Drag");
        Sprite(root, BlocArt.DragMarker(), "Drag", 0);
        return root;
    }
}

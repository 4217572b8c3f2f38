using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Factory;

/// <summary>
/// Builds the machine catalogue "BlocData": one detached template per kind with the editor settings its code
/// expects (ports, strictness, lock defaults) and every child it looks up by path, plus the drag marker.
/// Visuals come from the finished machine art (MachineVisuals): "Renderer" (the turned visual, with its animator and
/// animation link) / "Body" / parts; "Renderer/Body/Locked" is the lock marker.
/// </summary>
public static class BlocCatalog
{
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

    // Root with its bloc and the kind's finished visual: "Renderer" (animator and link) / "Body" / parts, with the
    // lock marker "Renderer/Body/Locked" (see MachineVisuals).
    private static (SceneObject root, T bloc) Root<T>(EBloc kind) where T : Bloc, new()
    {
        var root = SceneObject.CreateDetached(typeof(T).Name);
        var bloc = root.AddComponent<T>();
        MachineVisuals.Build(kind, root.transform);
        return (root, bloc);
    }

    private static SceneObject Belt()
    {
        var (root, belt) = Root<Bloc_Belt>(EBloc.Belt);
        belt.orientation = Bloc_Belt.EOrientation.East;
        belt.positionOutput = P((1, 0));
        belt.positionInput = P((0, 1), (0, -1), (-1, 0));
        return root;
    }

    private static SceneObject Split()
    {
        var (root, split) = Root<Bloc_Split>(EBloc.Split);
        split.positionInput = P((-1, 0));
        split.positionOutput = P((0, 1), (0, -1));
        split.strictRequierInputOutput = true;
        return root;
    }

    private static SceneObject Merge()
    {
        var (root, merge) = Root<Bloc_Merge>(EBloc.Merge);
        merge.positionInput = P((0, 1), (0, -1));
        merge.positionOutput = P((1, 0));
        merge.strictRequierInputOutput = true;
        return root;
    }

    private static SceneObject Turn()
    {
        var (root, turn) = Root<Bloc_Turn>(EBloc.Turn);
        OneInOneOut(turn);
        return root;
    }

    private static SceneObject Painter()
    {
        var (root, painter) = Root<Bloc_Color>(EBloc.Color);
        painter.colorAlias = new[] { 'R' };
        OneInOneOut(painter);
        return root;
    }

    private static SceneObject ShapeTester()
    {
        var (root, tester) = Root<Bloc_CompareShape>(EBloc.Condition_shape);
        Tester(tester);
        return root;
    }

    private static SceneObject ColourTester()
    {
        var (root, tester) = Root<Bloc_CompareColor>(EBloc.Condition_color);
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
        var (root, _) = Root<Bloc_Obstacle>(EBloc.Obstacle);
        return root;
    }

    private static SceneObject Trash()
    {
        var (root, trash) = Root<Bloc_Trash>(EBloc.Trash);
        trash.positionInput = P((-1, 0), (0, 1), (1, 0), (0, -1));
        return root;
    }

    private static SceneObject Output()
    {
        var (root, output) = Root<Bloc_Output>(EBloc.Output);
        output.positionInput = P((-1, 0), (0, 1), (0, -1));
        return root;
    }

    /// <summary>
    /// Input: "Renderer" holds the numbered chute visuals, each with a <see cref="Line"/> that ends on the input's
    /// cell; the queue of coming pieces waits along it.
    /// </summary>
    private static SceneObject Input()
    {
        var root = SceneObject.CreateDetached(nameof(Bloc_Input));
        var input = root.AddComponent<Bloc_Input>();
        // The chute visuals "0".."3", each with its line ending on the input's cell and its door animator.
        InputArt.Build(root.transform);
        input.positionOutput = P((1, 0));
        input.positionInput = Array.Empty<IVector2>();
        return root;
    }

    private static SceneObject Drag()
    {
        var root = SceneObject.CreateDetached("Drag");
        DragIndicatorArt.Build(root);
        return root;
    }
}

using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content;

/// <summary>
/// The one table of machine kinds, one entry per <see cref="EBloc"/> value in its order: the machine's settings, its
/// art and its animation. The catalogue "BlocData", the machines' visuals and the machine animation resources are
/// all read from here; a new kind needs its entry here and nothing else in the content.
/// </summary>
public static class MachineKinds
{
    public static readonly IReadOnlyList<MachineKind> All = new[]
    {
        MachineKind.Of<Bloc_Belt>(EBloc.Belt, BeltArt.Build,
            Linked<Bloc_AnimationLinkBelt>(MachineControllers.Belt, BeltArt.Controller), belt =>
            {
                belt.orientation = Bloc_Belt.EOrientation.East;
                belt.positionOutput = P((1, 0));
                belt.positionInput = P((0, 1), (0, -1), (-1, 0));
            }),
        MachineKind.Of<Bloc_Split>(EBloc.Split, CutterArt.Build,
            Linked<Bloc_AnimationLink>(MachineControllers.Cutter, CutterArt.Controller), split =>
            {
                split.positionInput = P((-1, 0));
                split.positionOutput = P((0, 1), (0, -1));
                split.strictRequierInputOutput = true;
            }),
        MachineKind.Of<Bloc_Merge>(EBloc.Merge, JoinerArt.Build,
            Linked<Bloc_AnimationLink>(MachineControllers.Joiner, JoinerArt.Controller), merge =>
            {
                merge.positionInput = P((0, 1), (0, -1));
                merge.positionOutput = P((1, 0));
                merge.strictRequierInputOutput = true;
            }),
        MachineKind.Of<Bloc_Turn>(EBloc.Turn, TurnArt.Build,
            Linked<Bloc_AnimationLink>(MachineControllers.Turn, TurnArt.Controller), OneInOneOut),
        MachineKind.Of<Bloc_Color>(EBloc.Color, PainterArt.Build,
            Linked<Bloc_AnimationLink>(MachineControllers.Painter, PainterArt.Controller), painter =>
            {
                painter.colorAlias = new[] { 'R' };
                OneInOneOut(painter);
            }),
        MachineKind.Of<Bloc_CompareShape>(EBloc.Condition_shape, TesterArt.BuildShape,
            Linked<Bloc_AnimationLinkCompare>(MachineControllers.TesterShape,
                () => TesterArt.Controller(colour: false)),
            Tester),
        MachineKind.Of<Bloc_CompareColor>(EBloc.Condition_color, TesterArt.BuildColor,
            Linked<Bloc_AnimationLinkCompare>(MachineControllers.TesterColor, () => TesterArt.Controller(colour: true)),
            tester =>
            {
                tester.colorToMatch = new[] { 'R' };
                Tester(tester);
            }),
        // No events: the boulder only breathes, so it has a controller and no link.
        MachineKind.Of<Bloc_Obstacle>(EBloc.Obstacle, PassiveArt.BuildObstacle,
            new MachineAnimation(MachineControllers.Obstacle, PassiveArt.ObstacleController, null)),
        MachineKind.Of<Bloc_Trash>(EBloc.Trash, PassiveArt.BuildTrash,
            Linked<Bloc_AnimationLink>(MachineControllers.Trash, PassiveArt.TrashController),
            trash => trash.positionInput = P((-1, 0), (0, 1), (1, 0), (0, -1))),
        // The input's animators are its chutes' doors, built with its art; the queue of coming pieces waits along
        // the chute's line, which ends on the input's cell.
        MachineKind.Of<Bloc_Input>(EBloc.Input, InputArt.Build, null, input =>
            {
                input.positionOutput = P((1, 0));
                input.positionInput = Array.Empty<IVector2>();
            }),
        MachineKind.Of<Bloc_Output>(EBloc.Output, PassiveArt.BuildOutput,
            Linked<Bloc_AnimationLink>(MachineControllers.Output, PassiveArt.OutputController),
            output => output.positionInput = P((-1, 0), (0, 1), (0, -1))),
    };

    /// <summary>The entry of <paramref name="kind"/>.</summary>
    public static MachineKind Of(EBloc kind) =>
        All.FirstOrDefault(e => e.kind == kind)
        ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "no content entry for this machine kind");

    /// <summary>Builds the finished visual of <paramref name="kind"/> under <paramref name="bloc"/> and makes it the
    /// first child.</summary>
    public static SceneObject BuildVisual(EBloc kind, Transform bloc) => Of(kind).BuildVisual(bloc);

    private static MachineAnimation Linked<TLink>(string controller, Func<AnimatorController> build)
        where TLink : Bloc_AnimationLink => new(controller, build, typeof(TLink));

    private static IVector2[] P(params (int x, int y)[] offsets) =>
        offsets.Select(o => new IVector2(o.x, o.y)).ToArray();

    private static void OneInOneOut(Bloc bloc)
    {
        bloc.positionInput = P((-1, 0));
        bloc.positionOutput = P((1, 0));
    }

    private static void Tester(Bloc_Compare tester)
    {
        tester.positionInput = P((-1, 0));
        tester.positionOutput = P((1, 0), (0, -1));
    }
}

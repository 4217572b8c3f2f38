using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content;

/// <summary>
/// Gives a machine template its finished visual: a "Renderer" child (the machine's first child) holding every part
/// the machine's code looks up, its animator and its animation link.
/// </summary>
public static class MachineVisuals
{
    /// <summary>Builds the visual of <paramref name="kind"/> under <paramref name="bloc"/> and makes it the first child.</summary>
    public static SceneObject Build(EBloc kind, Transform bloc)
    {
        var renderer = kind switch
        {
            EBloc.Belt => BeltArt.Build(bloc),
            EBloc.Color => PainterArt.Build(bloc),
            EBloc.Turn => TurnArt.Build(bloc),
            EBloc.Split => CutterArt.Build(bloc),
            EBloc.Merge => JoinerArt.Build(bloc),
            EBloc.Condition_color => TesterArt.BuildColor(bloc),
            EBloc.Condition_shape => TesterArt.BuildShape(bloc),
            EBloc.Obstacle => PassiveArt.BuildObstacle(bloc),
            EBloc.Trash => PassiveArt.BuildTrash(bloc),
            EBloc.Input => InputArt.Build(bloc),
            EBloc.Output => PassiveArt.BuildOutput(bloc),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no visual for this machine kind"),
        };
        renderer.transform.SetAsFirstSibling();
        return renderer;
    }
}

using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// What a press on a machine means: a tap (released within <see cref="DragDelay"/> seconds, having moved less than
/// √<see cref="DeltaDrag"/> units), the start of a drag, or a refusal shake for a machine the level fixed in place.
/// </summary>
public sealed class FactoryTaps : FactoryPart
{
    /// <summary>Seconds a press may last and still be a tap.</summary>
    public const float DragDelay = 0.25f;
    /// <summary>Squared world distance a press may travel and still be a tap.</summary>
    public const float DeltaDrag = 2.0f;

    /// <summary>A press on a machine: a free machine is tapped or dragged, a fixed input only tapped, an output
    /// ignored, anything else fixed refuses.</summary>
    public IEnumerator DragOrAction(int id, Bloc bl, float timeBegining, Vector2 initialInputPosition)
    {
        if (bl.canDrag)
        {
            yield return ActionBloc(id, bl, timeBegining, initialInputPosition);
            var phase = Controller.Pointers.InputPhase(id);
            if (phase == TouchPhase.Canceled
                || (phase == TouchPhase.Ended && !ReleasedAway(id, initialInputPosition))) yield break;
            // Still down, or let go away from the press before a frame saw it move: carried, and put down at once in
            // the second case.
            yield return Controller.Drag.DragBloc(id, bl, initialInputPosition, true);
        }
        else if (bl is Bloc_Input)
        {
            // A fixed input can be switched on and off, never moved.
            yield return ActionBloc(id, bl, timeBegining, initialInputPosition);
        }
        else if (bl is Bloc_Output)
        {
        }
        else
        {
            yield return Refuse(bl);
        }
    }

    /// <summary>
    /// The tap window: waits while the press is young, near where it began and still down. Released inside it, the
    /// machine's tap action runs; otherwise the phase stays Began and the caller goes on to the drag.
    /// </summary>
    public IEnumerator ActionBloc(int id, Bloc bl, float timeBegining, Vector2 initialInputPosition)
    {
        var pointers = Controller.Pointers;
        var verbose = Controller.verbose;
        var last = initialInputPosition;
        pointers.SetPhase(id, TouchPhase.Began);
        if (verbose) Log.Info("[Factory] Touch Begin on " + bl.name);
        while (Time.time < timeBegining + DragDelay
               && Vector2.DistanceSquared(last, initialInputPosition) < DeltaDrag
               && pointers.InputPhase(id) == TouchPhase.Began)
        {
            last = FactoryPointers.InputWorldPosition(id);
            yield return null;
        }
        switch (pointers.InputPhase(id))
        {
            case TouchPhase.Ended:
                // Released away from the press (the moves came in the frame of the release): a drag, not a tap.
                if (ReleasedAway(id, initialInputPosition)) break;
                if (verbose) Log.Info("[Factory] Touch End on " + bl.name);
                // A tap that would change nothing is refused visibly rather than clicked silently.
                if (!bl.TapChangesSomething)
                {
                    yield return Refuse(bl);
                    break;
                }
                bl.ChangeState();
                Controller.History.Tapped(bl);
                GlobalSoundEmmiter.PlaySound(Controller.interactionClic, bl.transform.position, 1f);
                break;
            case TouchPhase.Canceled:
                if (verbose) Log.Info("[Factory] Touch Cancel on " + bl.name);
                break;
        }
    }

    /// <summary>
    /// Whether an input that has ended was let go at least √<see cref="DeltaDrag"/> units from where it was pressed.
    /// Its pointer stays where it was released, so its position now is the release point.
    /// </summary>
    private static bool ReleasedAway(int id, Vector2 initialInputPosition) =>
        Vector2.DistanceSquared(FactoryPointers.InputWorldPosition(id), initialInputPosition) >= DeltaDrag;

    /// <summary>The refusal: the refusal sound and <c>frameOfShaking</c> frames of jitter around the machine's cell,
    /// then back exactly on it.</summary>
    public IEnumerator Refuse(Bloc bl)
    {
        GlobalSoundEmmiter.PlaySound(Controller.interactionForbiden, bl.transform.position, 1f);
        var board = Board.instance;
        var home = board != null ? board.GetWorldPosition(bl.position) : bl.transform.position;
        for (var frame = 0; frame < Controller.frameOfShaking; frame++)
        {
            if (bl.IsDestroyed) yield break;
            var offset = Controller.offsetShake;
            bl.transform.position =
                home + new Vector3(GameRandom.Range(-offset, offset), GameRandom.Range(-offset, offset), 0f);
            yield return WaitEndOfFrame.Instance;
        }
        if (!bl.IsDestroyed) bl.transform.position = home;
    }
}

using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

// What a press on a machine means: a tap (released within _dragDelay seconds, having moved less than √_deltaDrag
// units), the start of a drag, or a refusal shake for a machine the level fixed in place.
public partial class FactoryManager
{
    /// <summary>A press on a machine: a free machine is tapped or dragged, a fixed input only tapped, an output ignored, anything else fixed refuses.</summary>
    public IEnumerator DragOrAction(int id, Bloc bl, float timeBegining, Vector2 initialInputPosition)
    {
        if (bl.canDrag)
        {
            yield return ActionBloc(id, bl, timeBegining, initialInputPosition);
            if (InputPhase(id) is TouchPhase.Ended or TouchPhase.Canceled) yield break;
            yield return DragBloc(id, bl, initialInputPosition, true);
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
        var last = initialInputPosition;
        _touchIDStatue[id] = TouchPhase.Began;
        if (verbose) Log.Info("[Factory] Touch Begin on " + bl.name);
        while (Time.time < timeBegining + _dragDelay
               && Vector2.DistanceSquared(last, initialInputPosition) < _deltaDrag
               && InputPhase(id) == TouchPhase.Began)
        {
            last = InputWorldPosition(id);
            yield return null;
        }
        switch (InputPhase(id))
        {
            case TouchPhase.Ended:
                if (verbose) Log.Info("[Factory] Touch End on " + bl.name);
                bl.ChangeState();
                GlobalSoundEmmiter.PlaySound(interactionClic, bl.transform.position, 1f);
                break;
            case TouchPhase.Canceled:
                if (verbose) Log.Info("[Factory] Touch Cancel on " + bl.name);
                break;
        }
    }

    /// <summary>The refusal: the refusal sound and <see cref="frameOfShaking"/> frames of jitter around the machine's cell, then back exactly on it.</summary>
    protected IEnumerator Refuse(Bloc bl)
    {
        GlobalSoundEmmiter.PlaySound(interactionForbiden, bl.transform.position, 1f);
        var board = Board.instance;
        var home = board != null ? board.GetWorldPosition(bl.position) : bl.transform.position;
        for (var frame = 0; frame < frameOfShaking; frame++)
        {
            if (bl.IsDestroyed) yield break;
            bl.transform.position = home + new Vector3(
                GameRandom.Range(-offsetShake, offsetShake), GameRandom.Range(-offsetShake, offsetShake), 0f);
            yield return WaitEndOfFrame.Instance;
        }
        if (!bl.IsDestroyed) bl.transform.position = home;
    }
}

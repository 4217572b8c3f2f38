using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Developer board only: stands in for the level controller and the robot arm. Accepts a product when it matches
/// one of the level's outputs in some quarter turn (colours included), and collects each accepted piece after
/// <see cref="collectDelay"/> seconds. Counts what was delivered.
/// </summary>
public class DevFactoryJudge : Component, IOutputJudge
{
    public List<Bloc_Output.OutputData> outputs = new();
    public float collectDelay = 0.5f;
    [NonCloned] public readonly List<string> delivered = new();
    [NonCloned] public int refused;

    protected override void OnEnable()
    {
        FactoryHooks.outputJudge = this;
        FactoryHooks.requestGrab = output => StartRoutine(Collect(output));
        FactoryHooks.validationBad = () => refused++;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(FactoryHooks.outputJudge, this)) FactoryHooks.outputJudge = null;
    }

    public bool IsOutputExpected(Piece piece, ref Piece realOutput)
    {
        foreach (var o in outputs)
        {
            if (!Piece.Compare_WithoutOrientation(o.piece, piece, true)) continue;
            realOutput = o.piece;
            return true;
        }
        return false;
    }

    private IEnumerator Collect(Bloc_Output output)
    {
        yield return new WaitSeconds(collectDelay);
        if (output.DropPiece() is not { } pc) yield break;
        delivered.Add(pc.piece.standardName);
        pc.gameObject.SetActive(false);
    }
}

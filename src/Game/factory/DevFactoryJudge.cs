using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Developer board only: stands in for the level controller and the robot arm. Accepts a product when it matches
/// one of the level's outputs in some quarter turn (colours included), and collects each accepted piece after
/// <see cref="CollectDelay"/> seconds. Counts what was delivered.
/// </summary>
public class DevFactoryJudge : Component, IOutputJudge
{
    public List<Bloc_Output.OutputData> Outputs = new();
    public float CollectDelay = 0.5f;
    [NonCloned] public readonly List<string> Delivered = new();
    [NonCloned] public int Refused;

    protected override void OnEnable()
    {
        FactoryHooks.OutputJudge = this;
        FactoryHooks.RequestGrab = output => StartRoutine(Collect(output));
        FactoryHooks.ValidationBad = () => Refused++;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(FactoryHooks.OutputJudge, this)) FactoryHooks.OutputJudge = null;
    }

    public bool IsOutputExpected(Piece piece, ref Piece realOutput)
    {
        foreach (var o in Outputs)
        {
            if (!Piece.Compare_WithoutOrientation(o.piece, piece, true)) continue;
            realOutput = o.piece;
            return true;
        }
        return false;
    }

    private IEnumerator Collect(Bloc_Output output)
    {
        yield return new WaitSeconds(CollectDelay);
        if (output.DropPiece() is not { } pc) yield break;
        Delivered.Add(pc.piece.standardName);
        pc.gameObject.SetActive(false);
    }
}

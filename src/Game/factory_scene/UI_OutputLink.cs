using System.Collections;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// The outputs panel: one icon slot per expected copy of a product (a piece expected three times fills three
/// slots), each showing the piece's interface picture. A slot is ticked ("validation") when the robot arm delivers
/// such a piece. Slots get their piece's standard name as object name 3 seconds after the panel's first child is
/// shown; a delivery before that ticks nothing.
/// </summary>
public class UI_OutputLink : Component
{
    /// <summary>Tag of a slot that has been ticked.</summary>
    public const string TickedTag = "Finish";
    /// <summary>Seconds between the panel's first child showing and the slots taking their piece names.</summary>
    public const float NamingDelay = 3f;

    /// <summary>The icon slots, in order; each slot's object carries an animator answering "validation".</summary>
    public RawImage?[] piecesRenderer = Array.Empty<RawImage?>();
    /// <summary>One label per slot, hidden in every slot that receives a piece.</summary>
    public Text?[] piecesQuantity = Array.Empty<Text?>();
    public bool isVerbose;

    [NonCloned] private bool _named;

    /// <summary>Total of the level's expected quantities (1 until a panel has started).</summary>
    public static int outputQuantity => PlaySceneState.CurrentOrNull?.OutputQuantity ?? 1;

    /// <summary>Whether the slots carry their piece names (deliveries can tick them).</summary>
    public bool SlotsNamed => _named;

    protected override void OnStart()
    {
        var outputs = FactoryManager.instance?.configuration?.outputs;
        if (outputs == null)
        {
            Log.Warning("[Factory] outputs panel without a level: the slots keep their authored look");
            PlaySceneState.Current.OutputQuantity = 1;
            return;
        }
        var total = 0;
        foreach (var entry in outputs) total += Math.Max(0, entry.quantity);
        PlaySceneState.Current.OutputQuantity = total;
        // The level's own list is read once here; the fill works on a snapshot so a later edit cannot shift slots.
        StartRoutine(Fill(outputs.Select(o => (o.piece, o.quantity)).ToList()));
    }

    private IEnumerator Fill(List<(Piece piece, int quantity)> outputs)
    {
        var scratch = new Piece();
        var slot = 0;
        foreach (var (piece, quantity) in outputs)
        {
            for (var q = 0; q < quantity && slot < piecesRenderer.Length; q++, slot++)
            {
                scratch.SetDatas(piece);
                scratch.UpdateCachedData();
                yield return PieceRenderer.GenerateMaterialUI(scratch);
                var image = piecesRenderer[slot];
                if (image == null) continue;
                image.material = new Material("UI/Default")
                {
                    name = scratch.standardName,
                    mainTexture = PieceRenderer.GetMaterialUI(scratch.standardName)?.mainTexture,
                };
                image.texture = null;
                if (slot < piecesQuantity.Length
                    && piecesQuantity[slot] is { } label) label.sceneObject.SetActive(false);
            }
        }

        yield return new WaitUntil(() => transform.childCount > 0
            && transform.GetChild(0).sceneObject.activeInHierarchy);
        yield return new WaitSeconds(NamingDelay);

        slot = 0;
        foreach (var (piece, quantity) in outputs)
        {
            for (var q = 0; q < quantity && slot < piecesRenderer.Length; q++, slot++)
            {
                if (piecesRenderer[slot] is not { } image) continue;
                scratch.SetDatas(piece);
                scratch.UpdateCachedData();
                image.sceneObject.name = scratch.standardName;
            }
        }
        _named = true;
        if (isVerbose) Log.Info("[Factory] outputs panel: " + slot + " slots named");
    }

    /// <summary>Ticks the first unticked slot named like the piece; false when none qualifies.</summary>
    public bool ValidationOfBloc(Piece piece)
    {
        var name = piece.standardName;
        foreach (var image in piecesRenderer)
        {
            if (image == null) continue;
            var obj = image.sceneObject;
            if (obj.name != name || obj.tag == TickedTag) continue;
            obj.tag = TickedTag;
            obj.GetComponent<Animator>()?.SetTrigger("validation");
            if (isVerbose) Log.Info("[Factory] outputs panel: " + name + " ticked");
            return true;
        }
        return false;
    }

    /// <summary>Enables the animator of slot <paramref name="outputID"/> (animation events open the slots one by
    /// one).</summary>
    public void SetTriggerOpen(int outputID)
    {
        if (outputID < 0 || outputID >= piecesRenderer.Length || piecesRenderer[outputID] == null) return;
        var animator = piecesRenderer[outputID]!.GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
    }
}

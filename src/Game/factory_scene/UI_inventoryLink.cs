using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The inventory bar: one button per machine kind, named after the kind, showing how many machines are left ("∞" for
/// an unlimited supply). A press takes a machine from the controller's bank and starts the controller's drag with it;
/// a machine that comes back (<see cref="AddBloc"/> with isInit false) puts its count up again.
/// </summary>
public class UI_inventoryLink : Component, FactoryManager.IInventoryBar
{
    /// <summary>The level whose belt button the tutorial hand points at; others name their button in
    /// <see cref="FactoryData.Tutorial"/>.</summary>
    public const string TutoLevel = "W1_1_TREE_2_FOLIAGE";
    public const string UNLIMITED = "∞";

    [Serializable]
    public sealed class Datas
    {
        /// <summary>Its object is named after the kind ("Belt", "Split", ...): the name finds the button and asks the
        /// bank.</summary>
        public Button? button;
        public Text? textQuantity;
        /// <summary>Machines left; negative is unlimited.</summary>
        public int quantity;
        /// <summary>The slot has held machines in this play: emptied, it keeps its place (faint) so the others do not
        /// move.</summary>
        public bool SlotKept;
    }

    /// <summary>Opacity of an emptied slot: a faint outline where the machine was.</summary>
    public const float EmptySlotAlpha = 0.3f;

    public List<Datas> buttons = new();
    /// <summary>How far the tutorial hand swoops from its rest point, in world units (converted to the bar's units on
    /// screen).</summary>
    public Vector3 HandSwoop = new(-0.5f, 0.5f, 0.5f);

    public static UI_inventoryLink? instance =>
        PlaySceneState.CurrentOrNull?.Live.Get<UI_inventoryLink>();

    protected override void OnCreate() => PlaySceneState.Current.Live.Claim(this);

    protected override void OnDestroy()
    {
        PlaySceneState.Current.Live.Release(this);
    }

    protected override void OnStart()
    {
        var level = FactoryManager.instance?.configuration;
        if (level == null) return;
        foreach (var entry in level.inventory)
        {
            if (Find(entry.name) == null)
            {
                // The bank still holds these machines; the player just cannot pick them.
                Log.Warning("[Inventory] level " + level.name + " (step " + FactoryManager.currentLevel
                    + "): no button for "
                            + entry.name + " (quantity " + entry.quantity + ")");
                continue;
            }
            AddBloc(entry.name, entry.quantity, true);
        }
        var tutorial = level.name == TutoLevel ? EBloc.Belt : BarTutorial.KindFor(level);
        if (tutorial is { } kind && Find(kind) is { button: { } shown })
            StartRoutine(MoveHand_Tuto(shown.sceneObject));
    }

    /// <summary>The entry whose button is named after the kind, or null.</summary>
    public Datas? Find(EBloc kind)
    {
        var name = kind.ToString();
        foreach (var d in buttons)
            if (d.button != null && d.button.sceneObject.name == name) return d;
        return null;
    }

    public Vector2? ButtonScreenCentre(EBloc kind)
    {
        var rect = Find(kind)?.button?.GetComponent<RectTransform>();
        return rect == null ? null : rect.screenRect.center;
    }

    /// <summary>Sets a button up with its level quantity (<paramref name="isInit"/>) or gives machines back to
    /// it.</summary>
    public void AddBloc(EBloc _name, int quantity, bool isInit)
    {
        var data = Find(_name);
        if (data?.button == null) return;
        var obj = data.button.sceneObject;
        if (!obj.activeInHierarchy) obj.SetActive(true);
        if (isInit)
        {
            data.quantity = quantity;
            data.SlotKept = false;
            var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
            trigger.triggers.Clear();
            trigger.Add(EventTriggerType.PointerDown, DragCallBack);
        }
        else if (data.quantity >= 0)
        {
            data.quantity += quantity;
        }
        Refresh(data);
    }

    /// <summary>A press on a button: takes a machine of its kind and starts carrying it with the pressing
    /// pointer.</summary>
    public void DragCallBack(BaseEventData data)
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        Datas? entry = null;
        foreach (var d in buttons)
            if (d.button != null && selected != null && d.button.sceneObject == selected) { entry = d; break; }
        if (entry?.button == null || entry.quantity == 0) return;

        var manager = FactoryManager.instance;
        if (manager == null) return;
        var pointer = data as PointerEventData;
        int id;
        // The mouse has a negative pointer id; a touch's pointer id is its finger id. Another mouse button starts
        // nothing; the input is decided before a machine is taken, so an ignored press leaves the bank as it was.
        if (pointer is { pointerId: < 0, button: PointerEventData.InputButton.Left } && Input.GetMouseButton(0)) id = 0;
        else if (pointer == null || pointer.pointerId < 0) return;
        else id = pointer.pointerId + 1;

        var bl = manager.GetBlocFromInventory(entry.button.sceneObject.name);
        if (bl == null)
        {
            Log.Warning("[Inventory] no machine for button " + entry.button.sceneObject.name);
            return;
        }
        bl.sceneObject.SetActive(true);

        var start = ButtonWorldPosition(entry.button, pointer);
        bl.transform.position = new Vector3(start, 0f);
        // A fresh press: whatever the input's last press left (Ended) must not end this drag before it starts.
        manager.Pointers.SetPhase(id, TouchPhase.Began);
        StartRoutine(manager.DragBloc(id, bl, start, false));

        if (entry.quantity > 0)
        {
            entry.quantity--;
            Refresh(entry);
        }
    }

    /// <summary>
    /// Shows the count ("∞" when unlimited) and disables the button at zero. A slot that never held a machine is
    /// hidden; one emptied stays where it is, faint, so a child's next drag from a neighbour's place finds that
    /// neighbour.
    /// </summary>
    private static void Refresh(Datas data)
    {
        if (data.button == null) return;
        if (data.quantity != 0) data.SlotKept = true;
        data.button.sceneObject.SetActive(data.SlotKept);
        var look = data.button.GetComponent<CanvasGroup>() ?? data.button.sceneObject.AddComponent<CanvasGroup>();
        look.alpha = data.quantity != 0 ? 1f : EmptySlotAlpha;
        if (data.textQuantity != null) data.textQuantity.text =
            data.quantity < 0 ? UNLIMITED : data.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        data.button.interactable = data.quantity != 0;
    }

    /// <summary>Where a drag from a button begins on the factory's plane: the button's centre on screen, through the
    /// main camera.</summary>
    private static Vector2 ButtonWorldPosition(Button button, PointerEventData? pointer)
    {
        var rect = button.GetComponent<RectTransform>();
        var screen = rect != null && rect.screenRect.width > 0 ? rect.screenRect.center : pointer?.position
            ?? Vector2.Zero;
        return Camera.main?.ScreenToWorld(screen) ?? screen;
    }

    /// <summary>The tutorial hand: swoops out from its rest point and back, about every 1.8 s, while the bar is
    /// enabled.</summary>
    public IEnumerator MoveHand_Tuto(SceneObject obj)
    {
        var hand = obj.transform.Find("Hand");
        if (hand == null)
        {
            Log.Warning("[Inventory] button " + obj.name + " has no \"Hand\" child");
            yield break;
        }
        hand.sceneObject.SetActive(true);
        var p = hand.localPosition;
        while (isActiveAndEnabled)
        {
            var f = 0.5f * Tween.EasyOut(MathF.Sin(3.5f * Time.time) + 1f);
            hand.localPosition = Vector3.Lerp(p + HandOffset(hand), p, f);
            yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary><see cref="HandSwoop"/> in the hand's own units: world units as the main camera shows them, divided by
    /// the canvas scale.</summary>
    private Vector3 HandOffset(Transform hand)
    {
        var camera = Camera.main;
        var canvas = hand.sceneObject.GetComponentInParent<Canvas>();
        if (camera == null || canvas == null || camera.orthographicSize <= 0) return HandSwoop;
        var pixelsPerUnit = Screen.height / (2f * camera.orthographicSize);
        var scale = canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        var k = pixelsPerUnit / scale;
        return new Vector3(HandSwoop.X * k, HandSwoop.Y * k, HandSwoop.Z);
    }
}

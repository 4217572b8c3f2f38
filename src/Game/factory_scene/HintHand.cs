using System.Collections;
using System.Globalization;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The fox's hint: a light bulb by the fox, shown (with a wiggle and a chime) while the controller offers a hint;
/// tapped (or at once, for the game's very first action), the tutorial hand plays the move, over and over until the
/// child acts or <see cref="LONGEST"/> seconds pass, each round at least <see cref="ROUND"/> seconds long, with a
/// sound: from the bar's button to the cell carrying a ghost of the machine (take this machine, put it here), from
/// the machine's cell to its new cell carrying its ghost (move it), from the cell to the bar (take it away), presses
/// on the cell while a ghost shows the machine turned to the wanted setting and then back (tap it), or presses on the
/// Reset button and then on the answer that starts again. Each hint shown is logged once with the hand's path in
/// design-picture pixels ("[Hint] place Belt on 2 1: drag 1180 300 -> 520 340"). The hand only shows; it never moves
/// a machine.
/// </summary>
public sealed class HintHand : Component
{
    /// <summary>Seconds a round of the hand lasts at least.</summary>
    public const float ROUND = 2.2f;
    /// <summary>Seconds the hand keeps showing a move the child has not made.</summary>
    public const float LONGEST = 10f;
    /// <summary>Seconds of one press of a tap.</summary>
    public const float PRESS = 0.5f;
    public const float PressScale = 0.8f;
    /// <summary>Opacity of a carried machine's ghost.</summary>
    public const float GhostAlpha = 0.6f;

    /// <summary>The bulb button (a canvas object). Editor-set.</summary>
    public SceneObject? Bulb;
    /// <summary>The hand, drawn with its fingertip at the object's origin (a world sprite). Editor-set.</summary>
    public SpriteRenderer? Hand;
    /// <summary>
    /// The same hand on the interface (an image, fingertip at its pivot, inactive), for the presses on buttons: it
    /// goes under the button it presses, so it is drawn over it and over the question that covers the board.
    /// Editor-set.
    /// </summary>
    public RectTransform? UiHand;
    public AudioClip? OfferSound;
    /// <summary>Played as each round of the hand begins.</summary>
    public AudioClip? HandSound;

    [NonCloned] private bool _bulbShown;
    [NonCloned] private Hint? _showing;
    [NonCloned] private Bloc? _ghost;

    /// <summary>The move the hand is playing, or null.</summary>
    public Hint? Showing => _showing;

    protected override void OnStart()
    {
        Bulb?.SetActive(false);
        Hand?.sceneObject.SetActive(false);
        UiHand?.sceneObject.SetActive(false);
    }

    protected override void OnDestroy() => DropGhost();

    protected override void OnUpdate()
    {
        var fm = FactoryManager.instance;
        if (fm != null && fm.Hints.ShowAtOnce && _showing == null) AskHint();
        var offered = fm != null && fm.Hints.Offered && _showing == null;
        if (Bulb == null) return;
        if (offered != _bulbShown)
        {
            _bulbShown = offered;
            Bulb.SetActive(offered);
            if (offered) GlobalSoundEmmiter.PlaySound(OfferSound, Vector3.Zero);
        }
        if (offered)
        {
            // A little wiggle, a second of it every three, in real time (the factory's speed does not shake it faster).
            var t = Time.unscaledTime % 3f;
            var angle = t < 1f ? 12f * MathF.Sin(t * MathF.PI * 4f) * (1f - t) : 0f;
            Bulb.transform.localAngle = angle;
        }
    }

    /// <summary>The bulb's button.</summary>
    public void AskHint()
    {
        if (_showing != null) return;
        if (FactoryManager.instance?.Hints.Take() is { } hint) Show(hint);
    }

    public void Show(Hint hint)
    {
        if (Hand == null || _showing != null || Board.instance == null || FactoryManager.instance == null) return;
        _showing = hint;
        StartRoutine(Play(hint));
    }

    private IEnumerator Play(Hint hint)
    {
        var board = Board.instance!;
        var fm = FactoryManager.instance!;
        var obj = Hand!.sceneObject;
        var moves = fm.History.MovesMade;
        var cell = board.GetWorldPosition(hint.Cell);
        var from = hint.From is { } f ? board.GetWorldPosition(f) : cell;
        var button = BarPoint(fm, hint.Machine, cell);
        var (press, release) = hint.Action switch
        {
            Hint.EAction.Place => (button, cell),
            Hint.EAction.Move => (from, cell),
            Hint.EAction.Remove => (cell, button),
            Hint.EAction.Reset => (WidgetPoint("ResetButton", cell), WidgetPoint("ResetButton", cell)),
            _ => (cell, cell),
        };
        Log.Info("[Hint] " + hint + ": " + Path(hint, press, release));
        obj.SetActive(true);
        var began = Time.unscaledTime;
        var resetAsked = false;
        bool Acted() => fm.History.MovesMade != moves || fm.HasWon;
        while (!Acted() && Time.unscaledTime - began < LONGEST)
        {
            GlobalSoundEmmiter.PlaySound(HandSound, Vector3.Zero);
            var round = Time.unscaledTime;
            switch (hint.Action)
            {
                case Hint.EAction.Place:
                    yield return Carry(button, cell, Ghost(fm, hint.Machine, null, 0), Acted);
                    break;
                case Hint.EAction.Move:
                case Hint.EAction.Remove:
                    yield return Carry(press, release,
                        board.GetBlocAt(hint.Action == Hint.EAction.Move ? hint.From! : hint.Cell) is { } m
                        ? Ghost(fm, m.myName, m, 0) : null, Acted);
                    break;
                case Hint.EAction.Reset:
                    obj.SetActive(false);
                    // The question open: its "start again" answer is the one to press.
                    if (SceneObject.FindObjectOfType<PlayControls>() is { IsAskingReset: true })
                    {
                        if (!resetAsked) Log.Info("[Hint] start again: tap " + Pixels(WidgetPoint("StartAgain", cell))
                            + " ×1");
                        resetAsked = true;
                        yield return PressButton("StartAgain", Acted);
                    }
                    else yield return PressButton("ResetButton", Acted);
                    break;
                default:
                    var machine = board.GetBlocAt(hint.Cell);
                    var turned = machine != null && machine is not Bloc_Input
                        ? Ghost(fm, machine.myName, machine, hint.Taps) : null;
                    for (var i = 0; i < hint.Taps && !Acted(); i++) yield return Press(cell, Acted);
                    // The machine as the taps leave it, a moment, then back as it stands.
                    if (turned != null)
                    {
                        turned.sceneObject.SetActive(true);
                        turned.transform.position = new Vector3(cell.X, cell.Y, cell.Z - 0.5f);
                        for (var t = 0f; t < 0.9f && !Acted(); t += Time.unscaledDeltaTime) yield return null;
                        DropGhost();
                    }
                    break;
            }
            DropGhost();
            obj.transform.localScale = Vector3.One;
            // Each round lasts at least ROUND seconds: the hand rests where it ended.
            while (Time.unscaledTime - round < ROUND && !Acted()) yield return null;
            fm.Hints.Showing();
        }
        DropGhost();
        obj.SetActive(false);
        UiHand?.sceneObject.SetActive(false);
        _showing = null;
        fm.Hints.Showing();
    }

    private static string Path(Hint hint, Vector3 press, Vector3 release) => hint.Action switch
    {
        Hint.EAction.Place or Hint.EAction.Move or Hint.EAction.Remove =>
            "drag " + Pixels(press) + " -> " + Pixels(release),
        Hint.EAction.Reset => "tap " + Pixels(press) + " ×1",
        _ => "tap " + Pixels(press) + " ×" + hint.Taps,
    };

    /// <summary>A world point in pixels of the design picture, as "X Y".</summary>
    private static string Pixels(Vector3 world)
    {
        var p = Camera.main?.WorldToScreen(new Vector2(world.X, world.Y)) ?? Vector2.Zero;
        return ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture) + " "
            + ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
    }

    // The bar's button of a kind on the factory's plane; left of the cell without one.
    private static Vector3 BarPoint(FactoryManager fm, EBloc kind, Vector3 cell) =>
        fm.Bank.ButtonScreenCentre(kind) is { } screen
            ? new Vector3(FactoryPointers.ScreenToWorld(screen), cell.Z)
            : cell + new Vector3(-3f, 0f, 0f);

    // The centre of an interface element on the factory's plane.
    private static Vector3 WidgetPoint(string name, Vector3 fallback)
    {
        var rect = SceneObject.Find(name)?.GetComponent<RectTransform>();
        if (rect == null || rect.screenRect.width <= 0) return fallback;
        return new Vector3(FactoryPointers.ScreenToWorld(rect.screenRect.center), fallback.Z);
    }

    private Bloc? Ghost(FactoryManager fm, EBloc kind, Bloc? like, int taps)
    {
        DropGhost();
        return _ghost = MachineGhost.Make(fm, kind, like, taps, transform);
    }

    private void DropGhost()
    {
        MachineGhost.Drop(_ghost);
        _ghost = null;
    }

    // Pressed at the start, carried (gently at both ends), released at the end; in real time. A ghost rides under the
    // finger.
    private IEnumerator Carry(Vector3 from, Vector3 to, Bloc? ghost, Func<bool> stop)
    {
        var obj = Hand!.sceneObject;
        if (ghost != null)
        {
            ghost.sceneObject.SetActive(true);
            MachineGhost.Fade(ghost, GhostAlpha);
        }
        const float seconds = 1.6f;
        for (var t = 0f; t < seconds && !stop(); t += Time.unscaledDeltaTime)
        {
            var u = t / seconds;
            var k = Math.Clamp((u - 0.15f) / 0.7f, 0f, 1f);
            k = k * k * (3f - 2f * k);
            var at = Vector3.Lerp(from, to, k);
            obj.transform.position = at;
            var s = u < 0.15f || u > 0.85f ? 1f : PressScale;
            obj.transform.localScale = new Vector3(s, s, 1f);
            if (ghost != null) ghost.transform.position = new Vector3(at.X, at.Y, at.Z - 0.5f);
            yield return null;
        }
    }

    // The interface hand pressing the middle of a button, once.
    private IEnumerator PressButton(string name, Func<bool> stop)
    {
        if (UiHand == null || SceneObject.Find(name) is not { activeInHierarchy: true } button) yield break;
        UiHand.transform.SetParent(button.transform, false);
        UiHand.anchorMin = UiHand.anchorMax = new Vector2(0.5f, 0.5f);
        UiHand.anchoredPosition = Vector2.Zero;
        UiHand.sceneObject.SetActive(true);
        for (var t = 0f; t < PRESS && !stop(); t += Time.unscaledDeltaTime)
        {
            var u = t / PRESS;
            var s = 1f + (PressScale - 1f) * MathF.Sin(MathF.PI * Math.Clamp(u / 0.7f, 0f, 1f));
            UiHand.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        UiHand.transform.localScale = Vector3.One;
    }

    private IEnumerator Press(Vector3 at, Func<bool> stop)
    {
        var obj = Hand!.sceneObject;
        obj.transform.position = at;
        for (var t = 0f; t < PRESS && !stop(); t += Time.unscaledDeltaTime)
        {
            var u = t / PRESS;
            var s = 1f + (PressScale - 1f) * MathF.Sin(MathF.PI * Math.Clamp(u / 0.7f, 0f, 1f));
            obj.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
    }
}

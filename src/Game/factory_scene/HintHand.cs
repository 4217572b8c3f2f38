using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The fox's hint: a light bulb by the fox, shown (with a wiggle and a chime) while the controller offers a hint;
/// tapped, the tutorial hand plays the step: from the bar's button to the cell (take this machine, put it here), from
/// the cell back to the bar (take this one away), or presses on the cell (tap it this many times). The hand only
/// shows; it never moves a machine.
/// </summary>
public sealed class HintHand : Component
{
    /// <summary>Seconds the hand takes to carry, once; it carries twice.</summary>
    public const float CARRY = 1.1f;
    /// <summary>Seconds of one press of a tap.</summary>
    public const float PRESS = 0.45f;
    public const float PRESS_SCALE = 0.8f;

    /// <summary>The bulb button (a canvas object). Editor-set.</summary>
    public SceneObject? bulb;
    /// <summary>The hand, drawn with its fingertip at the object's origin (a world sprite). Editor-set.</summary>
    public SpriteRenderer? hand;
    public AudioClip? offerSound;

    [NonCloned] private bool _bulbShown;
    [NonCloned] private Hint? _showing;

    /// <summary>The step the hand is playing, or null.</summary>
    public Hint? showing => _showing;

    protected override void OnStart()
    {
        bulb?.SetActive(false);
        hand?.sceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var offered = FactoryManager.instance is { } fm && fm.Hints.offered && _showing == null;
        if (bulb == null) return;
        if (offered != _bulbShown)
        {
            _bulbShown = offered;
            bulb.SetActive(offered);
            if (offered) GlobalSoundEmmiter.PlaySound(offerSound, Vector3.Zero);
        }
        if (offered)
        {
            // A little wiggle, a second of it every three, in real time (the factory's speed does not shake it faster).
            var t = Time.unscaledTime % 3f;
            var angle = t < 1f ? 12f * MathF.Sin(t * MathF.PI * 4f) * (1f - t) : 0f;
            bulb.transform.localAngle = angle;
        }
    }

    /// <summary>The bulb's button.</summary>
    public void AskHint()
    {
        if (FactoryManager.instance?.Hints.Take() is { } hint) Show(hint);
    }

    public void Show(Hint hint)
    {
        if (hand == null || _showing != null) return;
        _showing = hint;
        StartRoutine(Play(hint));
    }

    private IEnumerator Play(Hint hint)
    {
        var board = Board.instance;
        var fm = FactoryManager.instance;
        var obj = hand!.sceneObject;
        if (board != null && fm != null)
        {
            var cell = board.GetWorldPosition(hint.cell);
            var button = fm.Bank.ButtonScreenCentre(hint.machine) is { } screen
                ? new Vector3(FactoryPointers.ScreenToWorld(screen), cell.Z)
                : cell + new Vector3(-3f, 0f, 0f);
            obj.SetActive(true);
            switch (hint.action)
            {
                case Hint.EAction.Place:
                    for (var i = 0; i < 2; i++) yield return Carry(button, cell);
                    break;
                case Hint.EAction.Remove:
                    for (var i = 0; i < 2; i++) yield return Carry(cell, button);
                    break;
                default:
                    for (var i = 0; i < hint.taps; i++) yield return Press(cell);
                    break;
            }
        }
        obj.SetActive(false);
        _showing = null;
    }

    // Pressed at the start, carried (gently at both ends), released at the end; in real time.
    private IEnumerator Carry(Vector3 from, Vector3 to)
    {
        var obj = hand!.sceneObject;
        for (var t = 0f; t < CARRY; t += Time.unscaledDeltaTime)
        {
            var u = t / CARRY;
            var k = Math.Clamp((u - 0.15f) / 0.7f, 0f, 1f);
            k = k * k * (3f - 2f * k);
            obj.transform.position = Vector3.Lerp(from, to, k);
            var s = u < 0.15f || u > 0.85f ? 1f : PRESS_SCALE;
            obj.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
    }

    private IEnumerator Press(Vector3 at)
    {
        var obj = hand!.sceneObject;
        obj.transform.position = at;
        for (var t = 0f; t < PRESS; t += Time.unscaledDeltaTime)
        {
            var u = t / PRESS;
            var s = 1f + (PRESS_SCALE - 1f) * MathF.Sin(MathF.PI * Math.Clamp(u / 0.7f, 0f, 1f));
            obj.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
    }
}

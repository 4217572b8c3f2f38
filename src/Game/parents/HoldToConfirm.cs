using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A button that acts only when held down for <see cref="HoldSeconds"/>: while held, <see cref="Ring"/> fills (one
/// of <see cref="RingFrames"/>); letting go or sliding off before the end cancels and the ring empties again; at the
/// end <see cref="OnHeld"/> runs once (the press must be lifted before another hold starts). A tap does nothing
/// but a soft sound and a first bit of ring, so a random tap can never reach what it guards.
/// </summary>
public class HoldToConfirm : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float HoldSeconds = 3f;
    public Image? Ring;
    public Sprite[] RingFrames = Array.Empty<Sprite>();
    /// <summary>Played when a press starts, and again at the end.</summary>
    public AudioClip? PressSound;
    public AudioClip? DoneSound;
    public UIEvent OnHeld = new();

    [NonCloned] private bool _holding;
    [NonCloned] private bool _done;
    [NonCloned] private float _held;

    /// <summary>How far the ring is filled, 0 to 1.</summary>
    public float Progress => HoldSeconds <= 0 ? 1f : Math.Clamp(_held / HoldSeconds, 0f, 1f);
    public bool IsHolding => _holding;

    protected override void OnEnable()
    {
        _holding = _done = false;
        _held = 0;
        ShowRing();
    }

    protected override void OnDisable() => _holding = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _holding = true;
        _done = false;
        if (PressSound != null) GlobalSoundEmmiter.PlaySound(PressSound, Vector3.Zero);
    }

    public void OnPointerUp(PointerEventData eventData) => Cancel();

    public void OnPointerExit(PointerEventData eventData) => Cancel();

    private void Cancel()
    {
        _holding = false;
        _done = false;
    }

    protected override void OnUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        if (_holding && !_done)
        {
            _held += dt;
            if (_held >= HoldSeconds)
            {
                _held = HoldSeconds;
                _done = true;
                _holding = false;
                ShowRing();
                if (DoneSound != null) GlobalSoundEmmiter.PlaySound(DoneSound, Vector3.Zero);
                Log.Info("[Parents] held to the end: " + sceneObject.name);
                OnHeld.Invoke();
                _held = 0;
            }
        }
        else if (_held > 0)
        {
            // Let go early: the ring runs back, four times as fast as it filled.
            _held = Math.Max(0, _held - 4 * dt);
        }
        ShowRing();
    }

    private void ShowRing()
    {
        if (Ring == null || Ring.IsDestroyed) return;
        var visible = _held > 0;
        if (Ring.sceneObject.activeSelf != visible) Ring.sceneObject.SetActive(visible);
        if (visible) Ring.sprite = Tools.RingFrames.At(RingFrames, Progress) ?? Ring.sprite;
    }
}

using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A button that acts only when held down for <see cref="holdSeconds"/>: while held, <see cref="ring"/> fills (one
/// of <see cref="ringFrames"/>); letting go or sliding off before the end cancels and the ring empties again; at the
/// end <see cref="onHeld"/> runs once (the press must be lifted before another hold starts). A tap does nothing
/// but a soft sound and a first bit of ring, so a random tap can never reach what it guards.
/// </summary>
public class HoldToConfirm : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdSeconds = 3f;
    public Image? ring;
    public Sprite[] ringFrames = Array.Empty<Sprite>();
    /// <summary>Played when a press starts, and again at the end.</summary>
    public AudioClip? pressSound;
    public AudioClip? doneSound;
    public UIEvent onHeld = new();

    [NonCloned] private bool _holding;
    [NonCloned] private bool _done;
    [NonCloned] private float _held;

    /// <summary>How far the ring is filled, 0 to 1.</summary>
    public float Progress => holdSeconds <= 0 ? 1f : Math.Clamp(_held / holdSeconds, 0f, 1f);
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
        if (pressSound != null) GlobalSoundEmmiter.PlaySound(pressSound, Vector3.Zero);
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
            if (_held >= holdSeconds)
            {
                _held = holdSeconds;
                _done = true;
                _holding = false;
                ShowRing();
                if (doneSound != null) GlobalSoundEmmiter.PlaySound(doneSound, Vector3.Zero);
                Log.Info("[Parents] held to the end: " + sceneObject.name);
                onHeld.Invoke();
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
        if (ring == null || ring.IsDestroyed) return;
        var visible = _held > 0;
        if (ring.sceneObject.activeSelf != visible) ring.sceneObject.SetActive(visible);
        if (visible) ring.sprite = RingFrames.At(ringFrames, Progress) ?? ring.sprite;
    }
}

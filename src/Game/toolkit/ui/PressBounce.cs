using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// A big button's motion: it breathes gently while waiting to be pressed, squashes the moment a finger lands on it,
/// and springs back when it lifts. Unscaled time, so it answers even while the game is paused.
/// </summary>
public sealed class PressBounce : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Breathing amplitude (fraction of the size) and period in seconds; 0 keeps it still.</summary>
    public float Breathe = 0.04f;
    public float Period = 1.6f;
    public float PressedScale = 0.86f;

    private bool _pressed;
    private float _scale = 1f;

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        // At once, not eased: the child must see the press in the same frame.
        _scale = PressedScale;
        Apply(_scale);
    }

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <summary>
    /// The idle breath moves in scale steps of this size (about a pixel and a half of a big button at the design
    /// size), a dozen changes a second rather than a redraw of the whole button every frame.
    /// </summary>
    public const float BreathStep = 0.008f;

    protected override void OnUpdate()
    {
        var target = _pressed ? PressedScale : 1f;
        _scale += (target - _scale) * Math.Min(1f, Time.unscaledDeltaTime * 14f);
        // The spring settles on its target instead of creeping towards it by ever smaller amounts each frame.
        if (MathF.Abs(target - _scale) < 0.001f) _scale = target;
        var idle = _pressed || Breathe <= 0 ? 0f : Breathe * MathF.Sin(Time.unscaledTime * MathF.PI * 2f / Period);
        Apply(_scale * (1f + MathF.Round(idle / BreathStep) * BreathStep));
    }

    private void Apply(float s) => transform.localScale = new Vector3(s, s, 1f);
}

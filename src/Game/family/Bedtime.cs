using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The sleeping screen over a scene when the day's play time is up: the fox yawns and stretches while the picture
/// dims (<see cref="YawnSeconds"/>), then lies curled asleep, breathing, its "z z" drifting up. Every press on it only
/// answers with a soft sound and a little stir of the fox; the padlock button in its corner asks the parental gate,
/// and a grown-up who passes lifts the limit for the rest of the day (<see cref="PlayTime.LiftForToday"/>). The
/// keeper removes the screen when the limit no longer holds (lifted, or a new day).
/// </summary>
public sealed class Bedtime : Component
{
    public Image? Veil;
    /// <summary>The veil's alpha once dimmed.</summary>
    public float VeilAlpha = 0.7f;
    public Button? VeilButton;
    public SceneObject? YawningFox;
    public SceneObject? SleepingFox;
    public RectTransform? Zzz;
    /// <summary>Where the "z z" starts its drift.</summary>
    public Vector2 ZzzBase;
    public Button? GateButton;
    /// <summary>Asks the scene's gate (made in the scene when it has none).</summary>
    public Func<ParentalCheckManager?>? EnsureGate;
    public AudioClip? YawnSound;
    public AudioClip? SoftSound;
    public float YawnSeconds = 2.8f;

    private double _began;
    private bool _yawn;
    private double _stirredAt = double.NegativeInfinity;

    /// <summary>Whether the fox is still yawning (false once asleep).</summary>
    public bool IsYawning => _yawn && Time.unscaledTime - _began < YawnSeconds;

    private bool _wired;

    /// <summary>Starts the screen: with the yawn when the time ran out just now, else asleep at once.</summary>
    public void Begin(bool yawn)
    {
        if (!_wired)
        {
            _wired = true;
            VeilButton?.onClick.AddListener(Stir);
            GateButton?.onClick.AddListener(AskGate);
        }
        _yawn = yawn;
        _began = Time.unscaledTime;
        if (yawn && YawnSound != null) GlobalSoundEmmiter.PlaySound(YawnSound, Vector3.Zero);
        Show();
    }

    /// <summary>A press on the sleeping screen: nothing happens but a soft sound and a stir.</summary>
    public void Stir()
    {
        if (SoftSound != null) GlobalSoundEmmiter.PlaySound(SoftSound, Vector3.Zero);
        _stirredAt = Time.unscaledTime;
    }

    public void AskGate()
    {
        var gate = EnsureGate?.Invoke() ?? ParentalCheckManager.Instance;
        if (gate == null)
        {
            Log.Warning("[PlayTime] no parental gate for the sleeping screen");
            return;
        }
        gate.NewControl(pass =>
        {
            if (pass) PlayTime.LiftForToday();
        });
    }

    protected override void OnUpdate() => Show();

    private void Show()
    {
        var t = (float)(Time.unscaledTime - _began);
        var yawning = IsYawning;
        if (Veil != null)
        {
            var dim = _yawn ? Math.Clamp(t / (YawnSeconds * 0.6f), 0f, 1f) : 1f;
            Veil.color = Veil.color with { a = VeilAlpha * dim };
        }
        YawningFox?.SetActive(yawning);
        SleepingFox?.SetActive(!yawning);
        if (yawning && YawningFox != null)
        {
            // A stretch up and a sag back, once, over the yawn.
            var s = MathF.Sin(Math.Clamp(t / YawnSeconds, 0f, 1f) * MathF.PI);
            YawningFox.transform.localScale = new Vector3(1f - 0.04f * s, 1f + 0.1f * s, 1f);
        }
        if (!yawning && SleepingFox != null)
        {
            var breath = 1f + 0.025f * MathF.Sin(t * 1.6f);
            // A stir: a quick shiver that settles.
            var since = (float)(Time.unscaledTime - _stirredAt);
            var shiver = since < 0.5f ? 0.05f * MathF.Sin(since * 40f) * (1f - since / 0.5f) : 0f;
            SleepingFox.transform.localScale = new Vector3(breath + shiver, breath - shiver, 1f);
        }
        if (Zzz != null)
        {
            Zzz.sceneObject.SetActive(!yawning);
            var rise = t * 0.5f % 1f;
            Zzz.anchoredPosition = Zzz.anchoredPosition with { Y = ZzzBase.Y + rise * 40f };
            Zzz.transform.localScale = Vector3.One * (0.8f + 0.3f * rise);
        }
    }
}

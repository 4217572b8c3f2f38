using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The sleeping screen over a scene when the day's play time is up: the fox yawns and stretches while the picture
/// dims (<see cref="yawnSeconds"/>), then lies curled asleep, breathing, its "z z" drifting up. Every press on it only
/// answers with a soft sound and a little stir of the fox; the padlock button in its corner asks the parental gate,
/// and a grown-up who passes lifts the limit for the rest of the day (<see cref="PlayTime.LiftForToday"/>). The
/// keeper removes the screen when the limit no longer holds (lifted, or a new day).
/// </summary>
public sealed class Bedtime : Component
{
    public Image? veil;
    /// <summary>The veil's alpha once dimmed.</summary>
    public float veilAlpha = 0.7f;
    public Button? veilButton;
    public SceneObject? yawningFox;
    public SceneObject? sleepingFox;
    public RectTransform? zzz;
    /// <summary>Where the "z z" starts its drift.</summary>
    public Vector2 zzzBase;
    public Button? gateButton;
    /// <summary>Asks the scene's gate (made in the scene when it has none).</summary>
    public Func<ParentalCheckManager?>? ensureGate;
    public AudioClip? yawnSound;
    public AudioClip? softSound;
    public float yawnSeconds = 2.8f;

    private double _began;
    private bool _yawn;
    private double _stirredAt = double.NegativeInfinity;

    /// <summary>Whether the fox is still yawning (false once asleep).</summary>
    public bool isYawning => _yawn && Time.unscaledTime - _began < yawnSeconds;

    private bool _wired;

    /// <summary>Starts the screen: with the yawn when the time ran out just now, else asleep at once.</summary>
    public void Begin(bool yawn)
    {
        if (!_wired)
        {
            _wired = true;
            veilButton?.onClick.AddListener(Stir);
            gateButton?.onClick.AddListener(AskGate);
        }
        _yawn = yawn;
        _began = Time.unscaledTime;
        if (yawn && yawnSound != null) GlobalSoundEmmiter.PlaySound(yawnSound, Vector3.Zero);
        Show();
    }

    /// <summary>A press on the sleeping screen: nothing happens but a soft sound and a stir.</summary>
    public void Stir()
    {
        if (softSound != null) GlobalSoundEmmiter.PlaySound(softSound, Vector3.Zero);
        _stirredAt = Time.unscaledTime;
    }

    public void AskGate()
    {
        var gate = ensureGate?.Invoke() ?? ParentalCheckManager.Instance;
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
        var yawning = isYawning;
        if (veil != null)
        {
            var dim = _yawn ? Math.Clamp(t / (yawnSeconds * 0.6f), 0f, 1f) : 1f;
            veil.color = veil.color with { a = veilAlpha * dim };
        }
        yawningFox?.SetActive(yawning);
        sleepingFox?.SetActive(!yawning);
        if (yawning && yawningFox != null)
        {
            // A stretch up and a sag back, once, over the yawn.
            var s = MathF.Sin(Math.Clamp(t / yawnSeconds, 0f, 1f) * MathF.PI);
            yawningFox.transform.localScale = new Vector3(1f - 0.04f * s, 1f + 0.1f * s, 1f);
        }
        if (!yawning && sleepingFox != null)
        {
            var breath = 1f + 0.025f * MathF.Sin(t * 1.6f);
            // A stir: a quick shiver that settles.
            var since = (float)(Time.unscaledTime - _stirredAt);
            var shiver = since < 0.5f ? 0.05f * MathF.Sin(since * 40f) * (1f - since / 0.5f) : 0f;
            sleepingFox.transform.localScale = new Vector3(breath + shiver, breath - shiver, 1f);
        }
        if (zzz != null)
        {
            zzz.sceneObject.SetActive(!yawning);
            var rise = t * 0.5f % 1f;
            zzz.anchoredPosition = zzz.anchoredPosition with { Y = zzzBase.Y + rise * 40f };
            zzz.transform.localScale = Vector3.One * (0.8f + 0.3f * rise);
        }
    }
}

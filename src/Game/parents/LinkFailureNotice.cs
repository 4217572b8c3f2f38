using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Says on screen, without words, that a link could not leave the game: <see cref="picture"/> shows a crossed-out
/// globe (a web or store page) or a crossed-out envelope (a mail) for <see cref="showSeconds"/>, with a soft sound.
/// Lives on the gate's canvas, above everything, in every scene that has gated links.
/// </summary>
public class LinkFailureNotice : Component
{
    public SceneObject? notice;
    public Image? picture;
    public Sprite? webFailed;
    public Sprite? mailFailed;
    public AudioClip? sound;
    public float showSeconds = 4f;

    [NonCloned] private double _hideAt;

    public bool IsShowing => notice != null && !notice.IsDestroyed && notice.activeSelf;
    public OutwardLink.Kind? Shown { get; private set; }

    protected override void OnCreate() => notice?.SetActive(false);

    protected override void OnUpdate()
    {
        if (OutwardLink.TakeFailure() is { } kind) Show(kind);
        else if (IsShowing && Time.unscaledTime >= _hideAt) Hide();
    }

    public void Show(OutwardLink.Kind kind)
    {
        if (notice == null || notice.IsDestroyed) return;
        Shown = kind;
        if (picture != null) picture.sprite = kind == OutwardLink.Kind.Mail ? mailFailed : webFailed;
        notice.SetActive(true);
        _hideAt = Time.unscaledTime + showSeconds;
        if (sound != null) GlobalSoundEmmiter.PlaySound(sound, Vector3.Zero);
        Log.Info("[Parents] link failed: shown on screen (" + kind.ToString().ToLowerInvariant() + ")");
    }

    public void Hide()
    {
        notice?.SetActive(false);
        Shown = null;
    }
}

using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// Says on screen, without words, that a link could not leave the game: <see cref="Picture"/> shows a crossed-out
/// globe (a web or store page) or a crossed-out envelope (a mail) for <see cref="ShowSeconds"/>, with a soft sound.
/// Lives on the gate's canvas, above everything, in every scene that has gated links.
/// </summary>
public class LinkFailureNotice : Component
{
    public SceneObject? Notice;
    public Image? Picture;
    public Sprite? WebFailed;
    public Sprite? MailFailed;
    public AudioClip? Sound;
    public float ShowSeconds = 4f;

    [NonCloned] private double _hideAt;

    public bool IsShowing => Notice != null && !Notice.IsDestroyed && Notice.activeSelf;
    public OutwardLink.Kind? Shown { get; private set; }

    protected override void OnCreate() => Notice?.SetActive(false);

    protected override void OnUpdate()
    {
        if (OutwardLink.TakeFailure() is { } kind) Show(kind);
        else if (IsShowing && Time.unscaledTime >= _hideAt) Hide();
    }

    public void Show(OutwardLink.Kind kind)
    {
        if (Notice == null || Notice.IsDestroyed) return;
        Shown = kind;
        if (Picture != null) Picture.sprite = kind == OutwardLink.Kind.Mail ? MailFailed : WebFailed;
        Notice.SetActive(true);
        _hideAt = Time.unscaledTime + ShowSeconds;
        if (Sound != null) GlobalSoundEmmiter.PlaySound(Sound, Vector3.Zero);
        Log.Info("[Parents] link failed: shown on screen (" + kind.ToString().ToLowerInvariant() + ")");
    }

    public void Hide()
    {
        Notice?.SetActive(false);
        Shown = null;
    }
}

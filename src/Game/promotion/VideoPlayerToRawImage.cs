using System.Collections;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Promoria;

/// <summary>
/// Shows a video item's player on its raw image: prepared transparent, shown when the first frame is ready, played
/// and paused by its button; starting one hides the others. When the video cannot play (no ffmpeg, no file) the
/// object hides again and the item's poster stays, with a log line from the player.
/// </summary>
public class VideoPlayerToRawImage : Component
{
    public const float Volume = 0.5f;

    public static List<VideoPlayerToRawImage> instances => PromoState.Current.VideoInstances;

    public bool shutOtherInstancesOnPlay = true;
    [NonCloned] public VideoPlayer? vp;
    [NonCloned] public RawImage? ri;
    [NonCloned] public Slider? slider;
    [NonCloned] public Transform[] items = Array.Empty<Transform>();
    [NonCloned] public PlayPauseButton? button;
    [NonCloned] public bool init;
    [NonCloned] public bool ready;
    [NonCloned] public bool play;

    protected override void OnCreate() => instances.Add(this);
    protected override void OnDestroy() => PromoState.Current.VideoInstances.Remove(this);
    protected override void OnDisable() => Hide();

    public void Init()
    {
        if (init) return;
        init = true;
        ri = GetComponent<RawImage>();
        if (ri != null) ri.raycastTarget = false;
        vp = GetComponent<VideoPlayer>() ?? sceneObject.GetComponentInChildren<VideoPlayer>(true);
        var audio = GetComponent<AudioSource>() ?? sceneObject.AddComponent<AudioSource>();
        audio.volume = Volume;
        vp?.SetTargetAudioSource(0, audio);
        items = sceneObject.GetComponentsInChildren<Transform>(true).ToArray();
        slider = sceneObject.GetComponentInChildren<Slider>(true);
        if (slider != null) { slider.minValue = 0; slider.maxValue = 1; }
        button = sceneObject.GetComponentInChildren<PlayPauseButton>(true);
    }

    public void ShowAndPlay()
    {
        Prepare();
        Play();
    }

    public void Prepare()
    {
        Init();
        foreach (var t in items) t.sceneObject.SetActive(false);
        sceneObject.SetActive(true);
        if (ri != null) ri.color = ri.color with { a = 0f };
        vp?.Prepare();
        ready = false;
        StartRoutine(WaitPrepared());
    }

    private IEnumerator WaitPrepared()
    {
        yield return new WaitUntil(() => vp == null || vp.isPrepared || vp.error != null);
        if (vp is { isPrepared: true }) Assign();
        else
        {
            play = false;
            Hide();
        }
    }

    public void Assign()
    {
        foreach (var t in items) t.sceneObject.SetActive(true);
        if (ri != null)
        {
            ri.color = ri.color with { a = 1f };
            ri.texture = vp?.texture;
            ri.raycastTarget = true;
        }
        ready = true;
        if (play) Play();
    }

    /// <summary>Toggles play and pause; before the first frame is ready it remembers the request.</summary>
    public void Play()
    {
        if (!ready) { play = true; return; }
        play = false;
        if (vp == null) return;
        if (vp.isPlaying)
        {
            button?.OnPause();
            vp.Pause();
            return;
        }
        button?.OnPlay();
        if (shutOtherInstancesOnPlay)
            foreach (var other in instances.ToArray())
                if (other != this && !other.IsDestroyed) other.Hide();
        vp.Play();
    }

    [NonCloned] private bool _hiding;

    public void Hide()
    {
        // Hiding its own object disables it, which hides again: once is enough.
        if (_hiding) return;
        _hiding = true;
        foreach (var t in items)
            if (!t.sceneObject.IsDestroyed) t.sceneObject.SetActive(false);
        if (!sceneObject.IsDestroyed) sceneObject.SetActive(false);
        vp?.Stop();
        if (ri != null) ri.raycastTarget = false;
        _hiding = false;
    }
}

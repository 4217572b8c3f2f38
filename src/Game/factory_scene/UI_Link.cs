using System.Collections;
using System.Globalization;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The mascot link: drives the fox and its speech bubble through animation triggers, opens the level with the
/// intro sequence that starts the board, and opens the doors ("outro") once the play scene has loaded.
/// Triggers: fox "start", "check", "fail", "win"; bubble "close" and "open_N", N the level's expected total.
/// </summary>
public class UI_Link : Component, FactoryManager.IUILink, ArmFactory.IMascotLink
{
    /// <summary>Seconds between the scene's load and the doors opening: a first entry, a quick one (a node entered
    /// before).</summary>
    public const float OutroDelay = 1.5f, QuickOutroDelay = 0.3f;

    /// <summary>The fox.</summary>
    public Animator? renard;
    /// <summary>The speech bubble.</summary>
    public Animator? bulle;
    /// <summary>The transition overlay, found through the key of its <see cref="EasySingleton"/>.</summary>
    public SceneObject? outroTemplate;
    /// <summary>The outputs panel.</summary>
    public UI_OutputLink? ui_link;
    /// <summary>The inventory bar's rectangle.</summary>
    public RectTransform? inventory;
    /// <summary>The live transition overlay.</summary>
    public SceneObject? outro;
    /// <summary>Optional reactions heard with the fox's "check", "fail" and first "win".</summary>
    public AudioClip? CheckSound;
    public AudioClip? FailSound;
    public AudioClip? WinSound;

    [NonCloned] private SceneManager? _scenes;
    [NonCloned] private bool _cheered;

    protected override void OnEnable()
    {
        _scenes = Runtime.Current?.Scenes;
        if (_scenes != null) _scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_scenes != null) _scenes.sceneLoaded -= OnSceneLoaded;
        _scenes = null;
        var controller = FactoryManager.instance;
        if (controller != null && ReferenceEquals(controller.ui_link, this)) controller.ui_link = null;
        if (FactoryHooks.ValidationBad == ValidationBad) FactoryHooks.ValidationBad = null;
        if (FactoryHooks.PieceFellOff == ValidationBad) FactoryHooks.PieceFellOff = null;
    }

    protected override void OnStart()
    {
        var controller = FactoryManager.instance;
        if (controller != null) controller.ui_link = this;
        else Log.Warning("[Factory] mascot without a level controller: the win sequence cannot reach it");
        FactoryHooks.ValidationBad = ValidationBad;
        // A piece falling off a belt is lost just as surely as a refused one.
        FactoryHooks.PieceFellOff = ValidationBad;

        var key = outroTemplate?.GetComponent<EasySingleton>()?.keyName;
        outro = key != null ? EasySingleton.GetObject(key) : null;
        if (outro == null && outroTemplate != null)
        {
            outro = SceneObject.Instantiate(outroTemplate);
            outro.GetComponent<Animator>()?.Play("Loop");
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (isActiveAndEnabled) StartRoutine(Outro());
    }

    /// <summary>The board waits while the doors open on the new scene.</summary>
    private IEnumerator Outro()
    {
        Board.instance?.Pause();
        var quick = outro != null && !outro.IsDestroyed
            && outro.GetComponent<TransitionDoors>() is { IsQuickEntry: true };
        yield return new WaitSeconds(quick ? QuickOutroDelay : OutroDelay);
        var overlay = outro != null && !outro.IsDestroyed ? outro : null;
        overlay?.GetComponentInChildren<Animator>(true)?.SetTrigger("outro");
    }

    /// <summary>The intro: the fox wakes, the bubble tells how many products to make, the board starts.</summary>
    public void FoxInitialization() => StartRoutine(Intro());

    private IEnumerator Intro()
    {
        yield return new WaitSeconds(0.5f);
        renard?.SetTrigger("start");
        yield return new WaitSeconds(0.4f);
        bulle?.SetTrigger("open_" + UI_OutputLink.outputQuantity.ToString(CultureInfo.InvariantCulture));
        yield return new WaitSeconds(0.5f);
        Board.instance?.Play();
    }

    public void Win()
    {
        renard?.SetTrigger("win");
        if (_cheered) return;
        _cheered = true;
        PlayAtMascot(WinSound);
        MusicDirector.DuckUnder(WinSound);
    }

    public void CloseBulle() => bulle?.SetTrigger("close");

    /// <summary>A delivery by the robot arm: the fox cheers when the panel ticks a slot for it.</summary>
    public void ValidationOfBloc(Piece piece)
    {
        if (ui_link == null || !ui_link.ValidationOfBloc(piece)) return;
        renard?.SetTrigger("check");
        PlayAtMascot(CheckSound);
    }

    /// <summary>A product refused by an output machine, or a piece fallen off a belt.</summary>
    public void ValidationBad()
    {
        renard?.SetTrigger("fail");
        PlayAtMascot(FailSound);
    }

    private void PlayAtMascot(AudioClip? clip)
    {
        if (clip != null) GlobalSoundEmmiter.PlaySound(clip, transform.position);
    }
}

using System.Collections;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The factory doors: they close over the screen, the next scene loads behind them, and they open again. They carry
/// the player from the world map into a node's puzzles, from one puzzle to the next, and out of the play scene or
/// the world map on the back key. The object survives scene loads; it is found through the registry key
/// <see cref="RegistryKey"/>. Needs, on the same object, an <see cref="Animator"/> with the triggers "intro" and
/// "outro" and a state "Loop", and the <see cref="Canvas"/> of the overlay (shown only while the doors are in use).
/// Only the registered doors answer the back key. Doors that have done their work go away: after leading back to
/// the world map, and after an exit (once they have opened on the next scene); the music comes back when a sequence
/// ends or its doors are destroyed.
/// </summary>
public class TransitionDoors : Component, IScreenCover
{
    public enum Level
    {
        MainScene = 0,
        GameScene = 1,
        MenuScene = 2,
    }

    public enum EStatus
    {
        None = 0,
        /// <summary>Closing.</summary>
        In = 1,
        /// <summary>Closed; the next scene is loading.</summary>
        Loop = 2,
        /// <summary>Opening.</summary>
        Out = 3,
    }

    public const string RegistryKey = "Transition_to_Factory";
    public const string MainScene = "3_WorldMap";
    public const string GameScene = "5_InGame";
    public const string MenuScene = "2_MainMenu";
    /// <summary>Seconds the doors stay closed after the load starts, however fast the scene loads.</summary>
    public const float MinimumClosedTime = 0.5f;
    /// <summary>Seconds the opening takes at normal speed.</summary>
    public const float OpeningTime = 1f;
    /// <summary>Animation speed of a quick entry (a node entered before): closing and opening take half as
    /// long.</summary>
    public const float QuickSpeed = 2f;
    /// <summary>Seconds the doors stay shut on the loaded scene before opening: a first entry, a quick one.</summary>
    public const float SettleTime = 1.6f, QuickSettleTime = 0.4f;

    /// <summary>Target of the next sequence; rewritten by the play scene and by <see cref="Escape"/>.</summary>
    public Level toLoad = Level.GameScene;
    /// <summary>The music mixer, with snapshots "Mute" and "Default".</summary>
    public AudioMixer? mixerMusic;
    /// <summary>Scene loaded instead of a target that is not part of the game (yet).</summary>
    public string FallbackScene = "1_Start";
    public bool verbose;
    /// <summary>
    /// Set by the world map before <see cref="LauchTransition"/> for a node the child has entered before: the doors
    /// close and open twice as fast and hardly wait on the loaded scene. One entry only; the next one is normal again.
    /// </summary>
    public bool QuickEntry;

    private Animator? _animator;
    private bool _quick;
    private Canvas? _canvas;
    private Routine? _animation;
    private bool _locked;
    private EStatus _status = EStatus.None;

    public EStatus Status => _status;
    public bool IsLocked => _locked;
    public bool CanvasShown => _canvas != null && _canvas.enabled;
    public bool CoversScreen => CanvasShown && !IsDestroyed;
    /// <summary>The running entry is a quick one (the play scene opens the doors sooner).</summary>
    public bool IsQuickEntry => _quick && _status is EStatus.In or EStatus.Loop or EStatus.Out;

    /// <summary>The doors registered under <see cref="RegistryKey"/>, or null.</summary>
    public static TransitionDoors? Registered => EasySingleton.GetObject(RegistryKey)?.GetComponent<TransitionDoors>();

    /// <summary>The scene a target loads.</summary>
    public static string SceneNameOf(Level level) => level switch
    {
        Level.GameScene => GameScene,
        Level.MenuScene => MenuScene,
        _ => MainScene,
    };

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        _animator = GetComponent<Animator>();
        _canvas = GetComponent<Canvas>();
        if (_canvas != null) _canvas.enabled = false;
    }

    // Older doors still opening over a scene that has doors of its own leave the back key to those; an open
    // question takes the press first.
    protected override void OnUpdate()
    {
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Cancel")) && Registered == this
            && !Quarlen.Tools.OneQuestion.Dismiss()) Escape();
    }

    protected override void OnDestroy()
    {
        // Destroyed mid-sequence (replaced in the registry, its scene gone), it must not leave the game silent.
        if (_status is EStatus.In or EStatus.Loop) RestoreMusic(0.5f);
    }

    /// <summary>
    /// Enters a node's puzzles: records the blueprint as the chosen track plays it (<see cref="PlayTracks"/>), takes
    /// the puzzle index from the saved progress of the truck's node, and plays the doors to <see cref="toLoad"/>.
    /// </summary>
    public void LauchTransition(BlueprintData? blueprint)
    {
        if (_locked)
        {
            // A back key pressed first (during the map's zoom into a node) has started the exit: it wins.
            Log.Warning("[Transition] the doors are leaving on the back key; entering " + (blueprint?.name ?? "(none)")
                + " is skipped");
            return;
        }
        FactoryManager.configurationObject = PlayTracks.SeriesOf(blueprint);
        SaveProfile.LoadOrCreat();
        // The saved progress count is the index of the puzzle to play, whoever entered: the map after a launch or the
        // win routine, which saved it just before; whatever index the controller held is overwritten.
        var progress = SaveProfile.GetCurrentLevelProgress();
        FactoryManager.currentLevel = progress < 0 ? 0 : progress;
        ShowCanvas(true);
        _quick = QuickEntry;
        QuickEntry = false;
        // A sequence still opening from the previous load would otherwise act on the new target when it ends.
        if (_animation != null) StopRoutine(_animation);
        _animation = StartRoutine(DelayAnimation(false));
    }

    /// <summary>Leaves the current scene through the doors (the back key); only the first call does anything.</summary>
    public void Escape()
    {
        if (_locked) return;
        // A won puzzle leads on by itself a moment later; leaving now would lose the win before it is saved.
        if (FactoryManager.instance is { HasWon: true })
        {
            if (verbose) Log.Info("[Transition] back key during a win: the win leads on");
            return;
        }
        _locked = true;
        _quick = false;
        ShowCanvas(true);
        if (_animation != null) StopRoutine(_animation);
        var active = Runtime.Current?.Scenes.ActiveSceneName ?? "";
        toLoad = active == GameScene || (active == MainScene && _status == EStatus.In) ? Level.MainScene
            : Level.MenuScene;
        if (verbose) Log.Info("[Transition] back key in " + active + ": doors to " + toLoad);
        _animation = StartRoutine(DelayAnimation(true));
    }

    /// <summary>The doors sequence: close, load behind the closed doors, open (or, on an exit, let the next scene take
    /// over).</summary>
    public IEnumerator DelayAnimation(bool isExit)
    {
        ShowCanvas(true);
        _status = EStatus.In;
        mixerMusic?.TransitionTo("Mute", 0.25f);
        var quick = !isExit && _quick;
        var speed = isExit || quick ? QuickSpeed : 1f;
        if (_animator != null)
        {
            _animator.SetTrigger("intro");
            _animator.speed = speed;
        }
        yield return new WaitSeconds(quick ? 1f / speed : 1f);

        var scenes = Runtime.Current!.Scenes;
        scenes.backgroundLoadingPriority = LoadPriority.Low;
        var sceneName = ResolveScene(SceneNameOf(toLoad));
        var load = scenes.LoadSceneAsync(sceneName);
        _status = EStatus.Loop;
        var loadStart = Time.timeAsDouble;
        _animator?.Play("Loop");
        yield return new WaitUntil(() => load.Failed
            || (load.isDone && scenes.IsLoaded(sceneName) && Time.timeAsDouble - loadStart >= MinimumClosedTime));
        if (load.Failed)
        {
            // Nothing was loaded: open the doors on the scene that stays, and let the back key work again.
            Log.Error("[Transition] could not load \"" + sceneName + "\"; the doors open on the current scene");
            _locked = false;
            _status = EStatus.Out;
            _animator?.SetTrigger("outro");
            RestoreMusic(0.5f);
            yield return new WaitSeconds(OpeningTime);
            ShowCanvas(false);
            _status = EStatus.None;
            yield break;
        }

        if (isExit)
        {
            // The exit opens on the next scene at its own speed, then the doors go: the scene has no use for them.
            _status = EStatus.Out;
            _animator?.SetTrigger("outro");
            RestoreMusic(0.5f);
            yield return new WaitSeconds(OpeningTime / (_animator != null ? Math.Max(_animator.speed, 0.1f) : 1f));
            ShowCanvas(false);
            SceneObject.Destroy(sceneObject);
            yield break;
        }
        yield return new WaitSeconds(quick ? QuickSettleTime : SettleTime);
        if (_locked) yield break;

        _status = EStatus.Out;
        // The play scene's mascot opens the doors ("outro") once its scene has loaded; a scene without one
        // would keep them shut over the picture until the overlay goes.
        if (_animator != null && _animator.GetCurrentAnimatorStateInfo(0).name == "Loop") _animator.SetTrigger("outro");
        RestoreMusic(0.5f);
        yield return new WaitSeconds(OpeningTime / speed);

        ShowCanvas(false);
        _quick = false;
        if (_animator != null) _animator.speed = 1f;
        if (toLoad == Level.MainScene) SceneObject.Destroy(sceneObject);
    }

    /// <summary>Music back to "Default", unless other doors are closed over the screen right now.</summary>
    private void RestoreMusic(float seconds)
    {
        if (mixerMusic == null) return;
        foreach (var other in SceneObject.FindObjectsOfType<TransitionDoors>())
            if (other != this && other._status is EStatus.In or EStatus.Loop && other.mixerMusic == mixerMusic) return;
        mixerMusic.TransitionTo("Default", seconds);
    }

    /// <summary>The scene to load for a target: itself when the game has it, otherwise
    /// <see cref="FallbackScene"/>.</summary>
    private string ResolveScene(string sceneName)
    {
        var scenes = Runtime.Current!.Scenes;
        if (scenes.IsRegistered(sceneName) || !scenes.IsRegistered(FallbackScene)) return sceneName;
        Log.Warning("[Transition] scene \"" + sceneName + "\" is not in the game; the doors lead to \"" + FallbackScene
            + "\"");
        return FallbackScene;
    }

    private void ShowCanvas(bool shown)
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas != null) _canvas.enabled = shown;
    }
}

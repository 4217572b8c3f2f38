using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Counts the playing child's time, frame by frame, while the game is on screen (not while the window is minimised,
/// while a grown-up is at the gate or in the corner, nor while the sleeping fox shows), and ends play kindly when the
/// day's limit is reached: in a puzzle the child may finish it (the win then leads back to the map); anywhere else the
/// sleeping fox (<see cref="Gearvale.Bedtime"/>) comes at once, over whatever scene is showing, until a grown-up lifts
/// the limit or the next day comes. One per engine, kept across scene loads; made by the content with the first scene.
/// </summary>
public sealed class PlayTimeKeeper : MonoSingleton<PlayTimeKeeper>
{
    /// <summary>The scene a child may finish when the time is up.</summary>
    public const string PuzzleScene = TransitionDoors.GameScene;

    /// <summary>Makes the sleeping screen in the active scene (from the content's template).</summary>
    public Func<Bedtime?>? BuildBedtime;

    private Bedtime? _bedtime;
    // The scene's grown-ups' corner, looked for once per scene: a grown-up's time there is not the child's.
    private Scene? _cornerScene;
    private GrownUpsCorner? _corner;
    // The yawn plays once, when the time runs out; a scene loaded under the sleeping fox shows it asleep at once.
    private bool _yawned;

    public Bedtime? Bedtime => _bedtime is { IsDestroyed: false } b ? b : null;

    public override void Init() => SceneObject.DontDestroyOnLoad(sceneObject);

    protected override void OnUpdate()
    {
        var rt = Runtime.Current;
        if (rt == null) return;
        var asleep = Bedtime != null;
        // On the picker nobody plays yet, and a child whose time is up must not keep a sibling from choosing.
        var choosing = rt.Scenes.ActiveSceneName == ProfilePicker.SceneName;
        if (!asleep && !choosing && !rt.Platform.IsMinimised && !GrownUpPresent(rt))
            PlayTime.Count(Time.unscaledDeltaTime);
        var reached = PlayTime.LimitReached;
        if (reached && !asleep && !choosing && rt.Scenes.ActiveSceneName != PuzzleScene)
        {
            _bedtime = BuildBedtime?.Invoke();
            if (_bedtime != null)
            {
                var yawn = PlayTime.ReachedWhilePlaying && !_yawned;
                _yawned |= yawn;
                Log.Info("[PlayTime] the fox goes to sleep" + (yawn ? " (yawning)" : ""));
                _bedtime.Begin(yawn);
            }
        }
        else if (!reached && asleep)
        {
            Log.Info("[PlayTime] the fox wakes up");
            SceneObject.Destroy(_bedtime!.sceneObject);
            _bedtime = null;
            _yawned = false;
        }
    }

    private bool GrownUpPresent(Runtime rt)
    {
        var scene = rt.Scenes.GetActiveScene();
        var newScene = !ReferenceEquals(scene, _cornerScene);
        if (newScene)
        {
            _cornerScene = scene;
            _corner = SceneObject.FindObjectOfType<GrownUpsCorner>();
        }
        // The gate the engine keeps (a gate stores itself when made, or when first asked for), else one looked for
        // once per scene: looking every frame in a scene without one was a third of a puzzle's frame.
        var gate = ParentsState.CurrentOrNull?.Gate is { IsDestroyed: false } kept ? kept
            : newScene ? ParentalCheckManager.Instance : null;
        return gate is { IsRunning: true } || _corner is { IsDestroyed: false, IsOpen: true };
    }

    protected override void OnApplicationQuit()
    {
        PlayTime.SaveAll();
        base.OnApplicationQuit();
    }

    public override void Deinit()
    {
        if (Runtime.Current != null) PlayTime.SaveAll();
    }
}

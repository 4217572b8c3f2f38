using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The general scene transition: closes over the screen (<see cref="inTrigger"/>), loads one scene or several
/// behind it, keeps the screen covered at least <see cref="delay"/> seconds from the start of the load, waits for
/// the caller's condition, and opens (<see cref="outTrigger"/>). Lives across scene loads; its sequence runs on the
/// shared runner, so it goes on while the scene that asked for it is unloaded. Idle, its object is inactive.
/// Requests while a sequence runs are dropped (the new pre-delay is kept).
/// </summary>
public class Transition : MonoSingleton<Transition>
{
    public enum TransitionState
    {
        Closed = 0,
        Closing = 1,
        Loaded = 2,
        Open = 3,
        Opening = 4,
        PreOpening = 5,
        PreClosing = 6,
    }

    /// <summary>Minimum seconds between the start of loading and the start of the opening.</summary>
    public float delay = 1.5f;
    /// <summary>Seconds before the closing animation; set by each request.</summary>
    public float preDelay;
    public DataEnum_Animation? inTrigger;
    public DataEnum_Animation? outTrigger;
    /// <summary>A sequence is running.</summary>
    public bool loading;

    public event EventHandler<TransitionEvent>? transitionEvent;

    public override void Init()
    {
        sceneObject.SetActive(false);
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    private bool _destroying;

    /// <summary>A second copy (placed in a later scene) removes itself.</summary>
    public override void Deinit()
    {
        if (!_destroying && _instance != this) SceneObject.Destroy(sceneObject);
    }

    protected override void OnDestroy()
    {
        _destroying = true;
        base.OnDestroy();
    }

    public static void LoadSceneByName_Transition(string name, Func<bool>? waitFor = null, float preDelay = 0f)
    {
        var t = Instance;
        if (t == null) return;
        t.preDelay = preDelay;
        if (t.loading) return;
        t.sceneObject.SetActive(true);
        RoutineHolder.HoldRoutine(t.LoadScene(name, waitFor));
    }

    /// <summary>The first name replaces the current scene, the others are added to it.</summary>
    public static void LoadSceneByName_Transition(string[] names, Func<bool>? waitFor = null, float preDelay = 0f)
    {
        var t = Instance;
        if (t == null) return;
        t.preDelay = preDelay;
        if (t.loading || names == null || names.Length == 0) return;
        t.sceneObject.SetActive(true);
        RoutineHolder.HoldRoutine(t.LoadScene(names, waitFor));
    }

    public void FireEvent(TransitionState state) => transitionEvent?.Invoke(this, new TransitionEvent(state));

    public IEnumerator LoadScene(string name, Func<bool>? waitFor) => LoadScene(new[] { name }, waitFor);

    public IEnumerator LoadScene(string[] names, Func<bool>? waitFor)
    {
        if (loading) yield break;
        loading = true;
        yield return Closing();

        var start = Time.timeAsDouble;
        var loaded = true;
        for (var i = 0; i < names.Length && loaded; i++)
        {
            var wait = new SceneWait();
            yield return WaitForScene(names[i], i == 0 ? LoadSceneMode.Single : LoadSceneMode.Additive, wait);
            loaded = !wait.Failed;
        }
        yield return new WaitUntil(() => Time.timeAsDouble - start >= delay - 1e-6);

        FireEvent(TransitionState.Loaded);
        if (loaded && waitFor != null) yield return new WaitUntil(waitFor);
        yield return Opening();
        sceneObject.SetActive(false);
        loading = false;
    }

    /// <summary>Loads <paramref name="name"/> and waits until it reports loaded; a name that cannot load is
    /// logged.</summary>
    public IEnumerator WaitForScene(string name, LoadSceneMode mode) => WaitForScene(name, mode, new SceneWait());

    private static IEnumerator WaitForScene(string name, LoadSceneMode mode, SceneWait result)
    {
        var scenes = Runtime.Current!.Scenes;
        var load = scenes.LoadSceneAsync(name, mode);
        if (load.Failed)
        {
            // Nothing was unloaded: the transition opens again on the scene that stays.
            Log.Error("[Transition] could not load \"" + name + "\"; opening on \"" + scenes.ActiveSceneName + "\"");
            result.Failed = true;
            yield break;
        }
        yield return new WaitUntil(() => load.isDone);
    }

    public IEnumerator Closing()
    {
        FireEvent(TransitionState.PreClosing);
        if (preDelay > 0) yield return new WaitSeconds(preDelay);
        yield return TransitionAnimation.Phase(nameof(Transition), inTrigger, null, FireEvent, TransitionState.Closing,
            TransitionState.Closed);
    }

    public IEnumerator Opening()
    {
        FireEvent(TransitionState.PreOpening);
        yield return TransitionAnimation.Phase(nameof(Transition), outTrigger, null, FireEvent, TransitionState.Opening,
            TransitionState.Open);
    }

    private sealed class SceneWait { public bool Failed; }
}

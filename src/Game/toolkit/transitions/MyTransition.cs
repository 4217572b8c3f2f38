using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The game's transition to one scene: like <see cref="Transition"/>, and it also mutes the music and machine
/// mixers while the screen is covered (snapshots "Mute" and "Default"). Used by the main menu's play button and
/// the timed scene mover. A request while a sequence runs is dropped.
/// </summary>
public class MyTransition : MonoSingleton<MyTransition>
{
    public const float MixerBlend = 0.25f;

    /// <summary>Minimum seconds between the start of loading and the start of the opening.</summary>
    public float delay = 1.5f;
    public AudioMixer? mixerMusic;
    public AudioMixer? mixerBloc;
    public DataEnum_Animation? inTrigger;
    public DataEnum_Animation? outTrigger;
    /// <summary>A sequence is running.</summary>
    public bool loading;

    public event EventHandler<TransitionEvent>? transitionEvent;

    private bool _destroying;

    public override void Init()
    {
        sceneObject.SetActive(false);
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>A second copy (placed in a later scene) removes itself.</summary>
    public override void Deinit()
    {
        if (!_destroying && _instance != this) SceneObject.Destroy(sceneObject);
    }

    protected override void OnDestroy()
    {
        _destroying = true;
        // Destroyed mid-sequence, the instance would leave the game silent.
        if (_instance == this) Blend("Default");
        base.OnDestroy();
    }

    public static void LoadSceneByName_Transition(string name, Func<bool>? waitFor = null)
    {
        var t = Instance;
        if (t == null || t.loading) return;
        t.sceneObject.SetActive(true);
        RoutineHolder.HoldRoutine(t.LoadScene(name, waitFor));
    }

    public void FireEvent(Transition.TransitionState state) =>
        transitionEvent?.Invoke(this, new TransitionEvent(state));

    public IEnumerator LoadScene(string name, Func<bool>? waitFor)
    {
        if (loading) yield break;
        loading = true;
        yield return TransitionAnimation.Phase(nameof(MyTransition), inTrigger, () => Blend("Mute"), FireEvent,
            Transition.TransitionState.Closing, Transition.TransitionState.Closed);

        var scenes = Runtime.Current!.Scenes;
        var load = scenes.LoadSceneAsync(name);
        var start = Time.timeAsDouble;
        if (load.Failed)
            Log.Error("[Transition] could not load \"" + name + "\"; opening on \"" + scenes.ActiveSceneName + "\"");
        yield return new WaitUntil(() => (load.Failed || scenes.IsLoaded(name))
            && Time.timeAsDouble - start >= delay - 1e-6);

        FireEvent(Transition.TransitionState.Loaded);
        if (!load.Failed && waitFor != null) yield return new WaitUntil(waitFor);
        Blend("Default");
        yield return TransitionAnimation.Phase(nameof(MyTransition), outTrigger, null, FireEvent,
            Transition.TransitionState.Opening, Transition.TransitionState.Open);
        sceneObject.SetActive(false);
        loading = false;
    }

    private void Blend(string snapshot)
    {
        mixerMusic?.TransitionTo(snapshot, MixerBlend);
        mixerBloc?.TransitionTo(snapshot, MixerBlend);
    }
}

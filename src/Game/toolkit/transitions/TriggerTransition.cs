using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A timed scene change (the start screen's): <see cref="time"/> seconds after its first frame, hands the load to
/// <see cref="distantTrigger"/> (with <see cref="distantTriggerDelay"/>) or loads <see cref="scene"/> at once; with
/// <see cref="SkipOnTap"/>, the first tap or key does so sooner.
/// </summary>
public class TriggerTransition : Component
{
    public float time = 4f;
    public string scene = "2_MainMenu";
    public bool startOnCreate = true;
    // Declared for the scene data; the sequence does not use them.
    public bool setTrigger;
    public string trigger = "";
    public bool distantTriggerDelay;
    public LoadScene? distantTrigger;
    /// <summary>A tap, a click or a key moves on at once instead of waiting for the timer.</summary>
    public bool SkipOnTap;

    [NonCloned] private bool _done;

    protected override void OnStart()
    {
        if (startOnCreate) StartRoutine(Countdown());
    }

    protected override void OnUpdate()
    {
        if (!SkipOnTap || _done) return;
        if (Input.GetMouseButtonDown(0) || Input.anyKeyDown
            || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began)) MoveOn();
    }

    private IEnumerator Countdown()
    {
        yield return new WaitSeconds(time);
        MoveOn();
    }

    // Once: the timer running out after a tap must not start a second load.
    private void MoveOn()
    {
        if (_done) return;
        _done = true;
        if (distantTriggerDelay) DistantTrigger();
        else Runtime.Current?.Scenes.LoadSceneAsync(scene);
    }

    public void DistantTrigger()
    {
        if (distantTrigger == null
            || distantTrigger.IsDestroyed) Log.Warning("[Transition] " + sceneObject.name
            + ": no scene loader to hand the load to");
        else distantTrigger.Load();
    }
}

using System.Collections;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A timed scene change (the start screen's): <see cref="time"/> seconds after its first frame, hands the load to
/// <see cref="distantTrigger"/> (with <see cref="distantTriggerDelay"/>) or loads <see cref="scene"/> at once.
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

    protected override void OnStart()
    {
        if (startOnCreate) StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        yield return new WaitSeconds(time);
        if (distantTriggerDelay) DistantTrigger();
        else Runtime.Current?.Scenes.LoadSceneAsync(scene);
    }

    public void DistantTrigger()
    {
        if (distantTrigger == null || distantTrigger.IsDestroyed) Log.Warning("[Transition] " + sceneObject.name + ": no scene loader to hand the load to");
        else distantTrigger.Load();
    }
}

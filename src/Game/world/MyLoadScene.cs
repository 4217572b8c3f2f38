using System.Collections;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// A move to <see cref="sceneToLoad"/> through the game's transition, <see cref="delay"/> seconds after the
/// component starts or from a button (<see cref="Reload"/>); only the first call does anything.
/// </summary>
public class MyLoadScene : Component
{
    public string sceneToLoad = "";
    public float delay;
    public bool locked;

    protected override void OnStart() => StartRoutine(Countdown());

    private IEnumerator Countdown()
    {
        yield return new WaitSeconds(delay);
        Reload();
    }

    public void Reload()
    {
        if (locked) return;
        locked = true;
        MyTransition.LoadSceneByName_Transition(sceneToLoad);
    }
}

using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Starts a clip drawn uniformly from <see cref="chooseFrom"/> on <see cref="toApplyOn"/> when it
/// starts.</summary>
public class RandomAudioClip : Component
{
    public AudioClip?[] chooseFrom = Array.Empty<AudioClip?>();
    public AudioSource? toApplyOn;

    protected override void OnStart()
    {
        if (toApplyOn == null || chooseFrom.Length == 0)
        {
            Log.Warning("[Audio] RandomAudioClip on " + sceneObject.name + " has "
                + (toApplyOn == null ? "no source" : "no clips"));
            return;
        }
        toApplyOn.clip = chooseFrom[GameRandom.Range(0, chooseFrom.Length)];
        toApplyOn.Play();
    }
}

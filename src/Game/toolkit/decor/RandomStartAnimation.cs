using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Starts the object's animation at a random moment so that identical decorations do not move in step:
/// the current state restarts at a random normalised time in [0.1, 1]; a simple clip player gets a random time.
/// </summary>
public class RandomStartAnimation : Component
{
    public bool PlayOnWake = true;

    protected override void OnEnable()
    {
        if (PlayOnWake) RandomizeStart(sceneObject);
    }

    public static void RandomizeStart(SceneObject o)
    {
        var animator = o.GetComponent<Animator>();
        if (animator != null && animator.runtimeAnimatorController != null)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.name.Length > 0) animator.Play(state.name, 0, GameRandom.Range(0.1f, 1f));
            return;
        }
        var player = o.GetComponent<ClipPlayer>();
        if (player?.clip != null) player.time = GameRandom.Range(0f, player.length);
    }
}

/// <summary>The same random start on every enable, and with <see cref="expend"/> a one-in-two chance to fire
/// <see cref="triggerExpend"/>.</summary>
public sealed class RandomStartAnim : Component
{
    public bool expend;
    public string triggerExpend = "";

    protected override void OnEnable()
    {
        RandomStartAnimation.RandomizeStart(sceneObject);
        if (expend && GameRandom.value < 0.5f) GetComponent<Animator>()?.SetTrigger(triggerExpend);
    }
}

using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// A copy of a machine that never runs and stands on no cell, for the tutorial hands to show: a kind as the bar gives
/// it (carried under the finger), or a machine on the board as a tap would leave it (over the real one, a moment).
/// </summary>
public static class MachineGhost
{
    /// <summary>
    /// A ghost of <paramref name="kind"/> under <paramref name="parent"/>, inactive: as the bar gives it, or, with
    /// <paramref name="like"/>, with that machine's settings after <paramref name="taps"/> more taps. Drawn in the
    /// foreground. Null without a catalogue.
    /// </summary>
    public static Bloc? Make(FactoryManager fm, EBloc kind, Bloc? like, int taps, Transform parent)
    {
        var ghost = fm.Bank.NewBloc(kind, parent);
        if (ghost == null) return null;
        if (like != null)
        {
            try { ghost.LoadRawData(like.GetRawData()); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException) { }
            var target = BlocSetting.Of(like).Value + taps;
            // A belt's own tap relinks it on the board: the ghost is only turned.
            if (ghost is Bloc_Belt belt) belt.orientation = (Bloc_Belt.EOrientation)(((target % 4) + 4) % 4);
            else BlocSetting.TapTo(ghost, target % Math.Max(1, BlocSetting.Of(ghost).Period));
        }
        ghost.sceneObject.SetActive(true);
        ghost.UpdateRenderer();
        ghost.sceneObject.SetActive(false);
        foreach (var r in ghost.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingLayerName = "Foreground";
        return ghost;
    }

    /// <summary>Every picture of the ghost at that opacity.</summary>
    public static void Fade(Bloc ghost, float alpha)
    {
        foreach (var r in ghost.GetComponentsInChildren<SpriteRenderer>(true)) r.color = r.color.WithAlpha(alpha);
    }

    public static void Drop(Bloc? ghost)
    {
        if (ghost != null && !ghost.IsDestroyed) SceneObject.Destroy(ghost.sceneObject);
    }
}

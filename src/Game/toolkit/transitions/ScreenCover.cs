using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Something that covers the screen while the scene changes behind it.</summary>
public interface IScreenCover
{
    bool CoversScreen { get; }
}

/// <summary>Whether a transition covers the screen now (back presses wait until the next scene shows).</summary>
public static class ScreenCover
{
    public static bool IsCovered =>
        (Transition.HasInstance && Transition.Instance!.loading)
        || (MyTransition.HasInstance && MyTransition.Instance!.loading)
        || SceneObject.FindObjectsOfType<IScreenCover>().Any(c => c.CoversScreen);
}

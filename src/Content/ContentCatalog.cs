using Gearvale.Content.Scenes;
using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>Everything an editor would hold, registered into an engine: sorting layers, resources, scenes.</summary>
public static class ContentCatalog
{
    public const string StartSceneName = "1_Start";

    /// <summary>Drawing order of the game's sorting layers, back to front.</summary>
    public static readonly string[] SortingLayers =
    {
        "Background", "Default", "Floor", "Board", "Bloc", "Piece", "Foreground", "FX", "UI",
    };

    public static void Register(Runtime rt)
    {
        SortingLayer.Define(SortingLayers);
        StartScene.Register(rt);
    }
}

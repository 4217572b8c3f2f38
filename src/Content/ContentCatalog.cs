using Gearvale.Content.Scenes;
using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>Everything an editor would hold, registered into an engine: sorting layers, resources, scenes.</summary>
public static class ContentCatalog
{
    public const string StartSceneName = "1_Start";

    /// <summary>Drawing order of the game's sorting layers, back to front.</summary>
    /// The machine layers each have a "Drag" twin above every board layer, so a machine being dragged floats
    /// over the board with its parts in the same relative order.
    public static readonly string[] SortingLayers =
    {
        "Background", "Default", "Floor", "Board",
        "Bloc_Down", "Bloc_scrolling", "Bloc", "Piece", "Bloc_Up", "Bloc_Deco",
        "Drag_Bloc_Down", "Drag_Bloc_scrolling", "Drag", "Drag_Piece", "Drag_Bloc_Up", "Drag_Bloc_Deco",
        "Foreground", "FX", "UI",
    };

    public static void Register(Runtime rt)
    {
        SortingLayer.Define(SortingLayers);
        StartScene.Register(rt);
        Scenes.Transitions.TransitionOverlay.Register(rt);
        Scenes.Menu.MainMenuScene.Register(rt);
        Scenes.Intro.IntroScene.Register(rt);
        Localisation.LocalisationContent.Register(rt);
        Sounds.SoundContent.Register(rt);
        Factory.FactoryContent.Register(rt);
        DebugWidgetsScene.Register(rt);
        DebugPieceScene.Register(rt);
        Scenes.InGame.InGameScene.Register(rt);
        MachineContent.Register(rt);
        Scenes.Map.WorldMapScene.Register(rt);
    }
}

using Gearvale.Content.Scenes;
using Gearvale.Engine;

namespace Gearvale.Content;

/// <summary>
/// Fills an engine with the game's content, as an editor's project would hold it. <see cref="Register"/> sets the
/// sorting layers (process-wide: one order for every engine); reads the data files at once (colour bank, levels,
/// blueprints; a bad file is logged and left out); registers the rest as named resource factories, made on first
/// load (drawings baked with their cache, synthesised sounds, translations, machine, door and animation templates);
/// registers the scenes by name (the start scene, the world map, the play scene, the debug scenes); and hands the play
/// scene the builders of its parts (board art, robot arm, bad-piece burst, inventory bar, outputs panel, mascot,
/// notepad). No scene is loaded and nothing is drawn.
/// </summary>
public static class ContentCatalog
{
    public const string StartSceneName = "1_Start";

    /// <summary>
    /// Drawing order of the game's sorting layers, back to front. The machine layers each have a "Drag" twin above
    /// every board layer, so a machine being dragged floats over the board with its parts in the same relative order.
    /// </summary>
    public static readonly string[] SortingLayers =
    {
        "Background", "Default", "Floor", "Board",
        "Bloc_Down", "Bloc_scrolling", "Bloc", "Piece", "Bloc_Up", "Bloc_Deco",
        "Drag_Bloc_Down", "Drag_Bloc_scrolling", "Drag", "Drag_Piece", "Drag_Bloc_Up", "Drag_Bloc_Deco",
        "Foreground", "FX", "UI",
    };

    /// <summary>The layers of a machine being carried: drawn over the interface, so it never slips under the inventory
    /// bar.</summary>
    public static readonly string[] DragLayers =
    {
        "Drag_Bloc_Down", "Drag_Bloc_scrolling", "Drag", "Drag_Piece", "Drag_Bloc_Up", "Drag_Bloc_Deco",
    };

    public static void Register(Runtime rt)
    {
        SortingLayer.Define(SortingLayers);
        SortingLayer.DrawOverInterface(DragLayers);
        rt.Scenes.sceneLoaded += (_, _) => Art.SceneLoaded();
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
        Parents.ParentsContent.Register(rt);
        Family.FamilyContent.Register(rt);
        Promotion.PromotionCorner.Register(rt);
        Family.FamilyContent.Register(rt);
    }
}

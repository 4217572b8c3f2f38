using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The main menu's play button: a player who has never entered the first level sees the intro first; everyone
/// else goes straight to the world map. Both through the game's transition.
/// </summary>
public class SelectLevelByProgress : Component
{
    public string worldMapScene = TransitionDoors.MainScene;
    public string animationIntroScene = "";
    /// <summary>Kept for the scene data: the button goes through the transition singleton.</summary>
    public MyTransition? _transition;

    /// <summary>The scene the play button leads to for the current profile.</summary>
    public string Destination()
    {
        SaveProfile.LoadOrCreat();
        return SaveProfile.GetlevelCompletion(0, 0) == SaveProfile.EStatut.Unlock ? animationIntroScene : worldMapScene;
    }

    public void Play() => MyTransition.LoadSceneByName_Transition(Destination());
}

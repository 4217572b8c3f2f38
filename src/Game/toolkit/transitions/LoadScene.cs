using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Loads <see cref="sceneToLoad"/> when created (with <see cref="loadOnCreate"/>) or from a button, through
/// <see cref="Transition"/> or at once.</summary>
public class LoadScene : Component
{
    public string sceneToLoad = "";
    public bool loadOnCreate;
    public bool useTransition = true;

    protected override void OnCreate()
    {
        if (loadOnCreate) Load();
    }

    public void Load()
    {
        if (useTransition) Transition.LoadSceneByName_Transition(sceneToLoad, null, 0f);
        else Play();
    }

    /// <summary>Loads at once, replacing the current scene, without the transition.</summary>
    public void Play() => Runtime.Current?.Scenes.LoadSceneAsync(sceneToLoad);
}

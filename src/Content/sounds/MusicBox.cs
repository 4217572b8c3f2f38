using Gearvale.Engine;

namespace Gearvale.Content.Sounds;

/// <summary>
/// The background music: one looping player, kept across scene loads, started by the first scene that wants music.
/// Its volume is the music mixer's: the transitions mute it while they cover the screen.
/// </summary>
public static class MusicBox
{
    public static void Ensure()
    {
        if (SceneObject.Find(SoundContent.MusicPlayer) is { IsDestroyed: false }) return;
        var template = Resources.Load<SceneObject>(SoundContent.MusicPlayer);
        if (template == null)
        {
            Log.Warning("[Sound] no \"" + SoundContent.MusicPlayer + "\" template: no music");
            return;
        }
        var player = SceneObject.Instantiate(template);
        player.name = SoundContent.MusicPlayer;
        SceneObject.DontDestroyOnLoad(player);
        player.SetActive(true);
    }
}

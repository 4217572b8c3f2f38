using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Sounds.Music;

/// <summary>
/// Which piece each scene plays, and the director that plays them: made with the first scene loaded, kept across
/// loads, on the music mixer's "Music" group (stingers on its "Stingers" group). The start screen, the intro and the
/// main menu have the menu's theme (one piece from the first screen to the menu, never restarted); the world map the
/// theme of the world the truck stands in; the play scene the puzzle suite of the blueprint's world (its takes go on
/// from one visit to the next). Any other scene
/// leaves the music as it is.
/// </summary>
public static class MusicContent
{
    public const string StartScene = "1_Start";
    public const string MenuScene = "2_MainMenu";
    public const string IntroScene = "4_Intro";
    public const string MapScene = "3_WorldMap";
    public const string PlayScene = "5_InGame";

    /// <summary>The piece of a scene, or null; the worlds are asked only when the scene needs one.</summary>
    public static string? PieceFor(string sceneName, Func<int> truckWorld, Func<int> puzzleWorld) => sceneName switch
    {
        StartScene or MenuScene or IntroScene => MusicSounds.MenuTheme,
        MapScene => MusicSounds.WorldTheme(truckWorld()),
        PlayScene => MusicSounds.PuzzlePiece(puzzleWorld()),
        _ => null,
    };

    /// <summary>The world the truck stands in (0 when the profile has no place yet).</summary>
    public static int TruckWorld()
    {
        SaveProfile.LoadOrCreat();
        var x = SaveProfile.location.X;
        return x is >= 0 and < SaveProfile.WORLD_QT ? x : 0;
    }

    /// <summary>The world of the blueprint being played: its construction's, else the truck's.</summary>
    public static int PuzzleWorld()
    {
        var name = FactoryManager.configurationObject?.name;
        return (name == null ? null : Constructions.Named(name)) is { } k ? k.world : TruckWorld();
    }

    /// <summary>Starts the director with the engine's first scene.</summary>
    public static void Register(Runtime rt, SoundLibrary library, AudioMixer mixer)
    {
        rt.Scenes.sceneLoaded += (scene, mode) =>
        {
            if (MusicDirector.HasInstance || MonoSingleton<MusicDirector>.quit) return;
            var director = MusicDirector.Instance!;
            director.MusicGroup = mixer.FindGroup("Music");
            director.StingerGroup = mixer.FindGroup("Stingers");
            // A silent device never reads samples: its pieces are not made at all, and count as ready.
            var silent = rt.Audio.IsSilent;
            director.PieceForScene = sceneName =>
                PieceFor(sceneName, TruckWorld, PuzzleWorld) is { } piece && SoundCatalog.Find(piece) is { } recipe
                    ? library.Request(recipe, inBackground: !silent)
                    : null;
            director.IsReady = silent ? null : library.IsMade;
            var suites =
                SoundCatalog.Suites.ToDictionary(s => s.Name,
                s => new SuiteTakes(s, library.Cache).ToMusicSuite(inBackground: !silent), StringComparer.Ordinal);
            director.SuiteForScene = sceneName =>
                PieceFor(sceneName, TruckWorld, PuzzleWorld) is { } piece && suites.TryGetValue(piece, out var suite)
                    ? suite : null;
            director.SeriesStinger =
                library.Request(SoundCatalog.Find(MusicSounds.SeriesStinger)!, inBackground: !silent);
            director.WorldStinger =
                library.Request(SoundCatalog.Find(MusicSounds.WorldStinger)!, inBackground: !silent);
            // Later loads reach the director itself; this first one it has missed.
            director.Follow(mode == LoadSceneMode.Single ? scene.name : rt.Scenes.ActiveSceneName);
        };
    }
}

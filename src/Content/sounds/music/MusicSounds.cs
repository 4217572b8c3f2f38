namespace Gearvale.Content.Sounds;

/// <summary>
/// Names of the game's music (resources "Sounds/&lt;name&gt;"): a looping piece for the main menu, one for each of
/// the five worlds of the map, a calm puzzle piece in each world's colour, and the stingers of a finished series and
/// a finished world (a solved puzzle has the <see cref="GameSounds.WinJingle"/>). World index 0 to 4 is the map's
/// order: meadow, seaside, forest, mountains, town.
/// </summary>
public static class MusicSounds
{
    public const string MenuTheme = "MusicMenu";
    public const string SeriesStinger = "StingerSeries";
    public const string WorldStinger = "StingerWorld";

    public static readonly string[] WorldThemes =
        { "MusicMeadow", "MusicSeaside", "MusicForest", "MusicMountains", "MusicTown" };
    public static readonly string[] PuzzlePieces =
        { "PuzzleMeadow", "PuzzleSeaside", "PuzzleForest", "PuzzleMountains", "PuzzleTown" };

    public static string WorldTheme(int world) => WorldThemes[Math.Clamp(world, 0, WorldThemes.Length - 1)];

    public static string PuzzlePiece(int world) => PuzzlePieces[Math.Clamp(world, 0, PuzzlePieces.Length - 1)];
}

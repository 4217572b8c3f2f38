using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>A node's recorded status and progress count (puzzles solved in its series; -1: none recorded).</summary>
public readonly record struct NodeProgress(SaveProfile.EStatut Status, int Progress);

/// <summary>Reading any profile's progress for the grown-ups' view, without touching the playing profile.</summary>
public sealed partial class SaveProfile
{
    /// <summary>
    /// The progress in a child profile's save file of a track ([world, level]); null when there is no file or it
    /// cannot be read (logged with the file and the reason). The file is only read, never set aside or changed.
    /// </summary>
    public static NodeProgress[,]? ReadProgress(int profile, EPlayTrack track)
    {
        string path;
        try
        {
            path = FilePathOf(track, profile);
            if (!File.Exists(path)) return null;
        }
        catch (IOException) { return null; }
        SaveProfile? read;
        string reason;
        try
        {
            read = SaveProfileReader.Read(BoundedFile.ReadAllBytes(path, SaveProfileReader.MaxFileBytes), out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            read = null;
            reason = e.Message;
        }
        if (read == null)
        {
            Log.Warning("[SaveProfile] cannot read " + path + " for the diary: " + reason);
            return null;
        }
        var grid = new NodeProgress[WORLD_QT, LEVELS_PER_WORLD];
        for (var w = 0; w < WORLD_QT; w++)
            for (var l = 0; l < LEVELS_PER_WORLD; l++)
                grid[w, l] = new NodeProgress(read._levelCompletion[w][l], read._levelProgress[w][l]);
        return grid;
    }
}

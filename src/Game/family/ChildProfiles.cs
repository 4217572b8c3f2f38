using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Which child plays: profiles are numbered 1 to <see cref="Max"/>. Profile 1 is the family's first save, kept in the
/// files it always had; every other profile keeps its own files beside them, named by <see cref="FileNameOf(string,
/// int)"/>. The playing profile belongs to the running engine (one per launch), 1 until one is chosen.
/// </summary>
public static class ChildProfiles
{
    public const int Max = 4;

    /// <summary>The profile playing in this engine (1 when none was chosen).</summary>
    public static int Current
    {
        get => Runtime.Current?.GetOrCreate<ChildProfilesState>().Playing ?? 1;
        set
        {
            if (value is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(value), value, "profile 1 to 4");
            (Runtime.Current ?? throw new InvalidOperationException("no running engine"))
                .GetOrCreate<ChildProfilesState>().Playing = value;
        }
    }

    /// <summary>
    /// A data file's name for a profile: profile 1 keeps the name as it is ("save.ff"); profile n inserts "-pn" before
    /// the extension ("save-p2.ff", "save-gentle-p3.ff"). Only plain file names go in and come out.
    /// </summary>
    public static string FileNameOf(string fileName, int profile)
    {
        if (profile is < 1 or > Max) throw new ArgumentOutOfRangeException(nameof(profile), profile, "profile 1 to 4");
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("a plain file name", nameof(fileName));
        if (profile == 1) return fileName;
        var ext = Path.GetExtension(fileName);
        return fileName[..^ext.Length] + "-p" + profile + ext;
    }

    /// <summary>The data file's name for the playing profile.</summary>
    public static string FileNameOf(string fileName) => FileNameOf(fileName, Current);
}

/// <summary>The engine's part of <see cref="ChildProfiles"/>.</summary>
internal sealed class ChildProfilesState
{
    internal int Playing = 1;
}

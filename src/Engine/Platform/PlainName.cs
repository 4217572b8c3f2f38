namespace Gearvale.Engine;

/// <summary>
/// Names that come from outside (downloaded manifests, archive entries) and become file names: one plain path
/// segment of letters, digits, '.', '_' and '-', at most <see cref="MaxLength"/> characters, not starting with a
/// dot and holding no "..". <see cref="ResolveInside"/> checks again after resolving against the folder.
/// </summary>
public static class PlainName
{
    public const int MaxLength = 100;

    public static bool IsPlainSegment(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.'
            || name.Contains("..", StringComparison.Ordinal))
            return false;
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_' or '-')) return false;
        return true;
    }

    /// <summary>The full path of <paramref name="name"/> directly inside <paramref name="folder"/>, or null when the
    /// name is not a plain segment or the resolved path lands anywhere else.</summary>
    public static string? ResolveInside(string folder, string? name)
    {
        if (!IsPlainSegment(name)) return null;
        var dir = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(dir, name!));
        var parent = Path.GetDirectoryName(full);
        return parent != null
            && string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(dir),
            StringComparison.Ordinal)
            ? full
            : null;
    }
}

using System.Text;
using Gearvale.Engine;

namespace Gearvale.Content.Tools;

/// <summary>
/// The desktop menu entry ("install-desktop"): writes "gearvale.desktop" and the icon "gearvale.png" (drawn by the
/// art toolkit) so the game shows in the desktop's menu. By default into the user's data folders
/// ($XDG_DATA_HOME, else ~/.local/share): applications/ and icons/hicolor/256x256/apps/; given a folder, both go
/// there. Each file is written to a new temporary file with a random name beside it, flushed, and renamed over the
/// target, so a menu never reads half a file. Exec starts the given command; Icon names the written PNG's full path.
/// </summary>
public static class DesktopInstall
{
    public const string EntryFile = "gearvale.desktop";
    public const string IconFile = "gearvale.png";

    public sealed record Written(string entry, string icon);

    /// <summary>The two default folders: the menu entries' and the hicolor theme's 256-pixel apps folder.</summary>
    public static (string entries, string icons) DefaultFolders()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // XDG base directories: a relative value is invalid and is ignored.
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return (Path.Combine(data, "applications"), Path.Combine(data, "icons", "hicolor", "256x256", "apps"));
    }

    /// <summary>Writes the entry and the icon; <paramref name="command"/> is the program and its arguments,
    /// unquoted.</summary>
    public static Written Install(string entriesFolder, string iconsFolder, IReadOnlyList<string> command)
    {
        if (command.Count == 0 || command[0].Length == 0) throw new ArgumentException("no program to start",
            nameof(command));
        Directory.CreateDirectory(entriesFolder);
        Directory.CreateDirectory(iconsFolder);
        var icon = Path.GetFullPath(Path.Combine(iconsFolder, IconFile));
        var entry = Path.GetFullPath(Path.Combine(entriesFolder, EntryFile));
        AtomicFile.WriteAllBytes(icon, GameIcon.Png(GameIcon.DesktopSize));
        AtomicFile.WriteAllBytes(entry, Encoding.UTF8.GetBytes(Entry(command, icon)));
        return new Written(entry, icon);
    }

    /// <summary>The entry's text: the keys of an application launcher.</summary>
    public static string Entry(IReadOnlyList<string> command, string iconPath) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Gearvale\n" +
        "Comment=A factory puzzle game for young children\n" +
        "Exec=" + EscapeValue(string.Join(' ', command.Select(QuoteArgument))) + "\n" +
        "Icon=" + EscapeValue(iconPath) + "\n" +
        "Terminal=false\n" +
        "Categories=Game;LogicGame;KidsGame;\n";

    /// <summary>
    /// One Exec argument: "%" doubled (field codes start with it); an argument holding a reserved character goes in
    /// double quotes, with '"', '`', '$' and '\' escaped by a backslash inside them.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        var text = argument.Replace("%", "%%", StringComparison.Ordinal);
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        if (text.Length > 0 && text.IndexOfAny(reserved.ToCharArray()) < 0) return text;
        var quoted = new StringBuilder("\"");
        foreach (var ch in text)
        {
            if (ch is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(ch);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>A string value's escapes, applied after the Exec quoting: backslash, newline, tab, carriage
    /// return.</summary>
    public static string EscapeValue(string value) => value
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal)
        .Replace("\t", "\\t", StringComparison.Ordinal)
        .Replace("\r", "\\r", StringComparison.Ordinal);
}

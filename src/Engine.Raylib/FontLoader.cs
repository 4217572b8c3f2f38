using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// Finds DejaVu Sans and loads it with every glyph the game shows (Latin with accents, "∞", typographic quotes and
/// dashes): GEARVALE_FONT, else the copy shipped with the game (fonts/ beside data/), else the system's (the usual
/// fontconfig locations; the system's and the user's font folders on Windows and macOS). Falls back to raylib's
/// built-in font with a warning.
/// </summary>
internal static class FontLoader
{
    public const string FileName = "DejaVuSans.ttf";

    private static readonly string[] LinuxFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    };

    /// <summary>The places looked at after GEARVALE_FONT, in order.</summary>
    public static IEnumerable<string> Candidates(HostOS os, string appFiles, Func<string, string?> env, string home)
    {
        yield return Path.Combine(appFiles, "fonts", FileName);
        var folders = new List<string>();
        if (os == HostOS.Windows)
        {
            if (env("WINDIR") is { Length: > 0 } windir) folders.Add(Path.Combine(windir, "Fonts"));
            if (env("LOCALAPPDATA") is { Length: > 0 } local) folders.Add(
                Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }
        else if (os == HostOS.MacOS)
        {
            folders.Add("/Library/Fonts");
            if (home.Length > 0) folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        else
        {
            folders.AddRange(LinuxFolders);
            if (home.Length > 0) folders.Add(Path.Combine(home, ".local", "share", "fonts"));
        }
        foreach (var f in folders) yield return Path.Combine(f, FileName);
    }

    public const int BaseSize = 64;

    public static string? FindDejaVu()
    {
        var env = Environment.GetEnvironmentVariable("GEARVALE_FONT");
        if (!string.IsNullOrEmpty(env) && IsUsableFont(env)) return env;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Candidates(HostSystem.Current, AppFiles.Root, Environment.GetEnvironmentVariable, home ?? "")
            .FirstOrDefault(IsUsableFont);
    }

    /// <summary>A font file is far under this; raylib reads the whole file.</summary>
    public const int MaxFontBytes = 32 << 20;

    // Only a regular file of bounded size goes to raylib (a pipe would hang the window's start, a device fill memory).
    private static bool IsUsableFont(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var stream = BoundedFile.OpenRegular(path);
            if (stream.Length <= MaxFontBytes) return true;
            Log.Warning("[Window] " + path + " is larger than " + MaxFontBytes + " bytes: not a font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Window] cannot use the font " + path + ": " + e.Message);
        }
        return false;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);               // Latin-1 and Latin Extended-A
        list.AddRange(
            new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x221E, 0x2713, 0x2605,
            0x2190, 0x2192, 0x2191, 0x2193 });
        return list.ToArray();
    }

    /// <summary>
    /// The game's font at the design glyph size, and at the size a picture's scale asks for (cached for one scale,
    /// see <see cref="FontAtScale{TFont}"/>). The built-in fallback has one size only.
    /// </summary>
    public static (FontAtScale<Font> fonts, bool builtIn) Load()
    {
        var path = FindDejaVu();
        if (path == null)
        {
            Log.Warning(
                "[Window] DejaVu Sans not found (install fonts-dejavu-core); using the built-in font, accents and " +
                "\"∞\" will be missing");
            return (BuiltIn(), true);
        }
        if (!TryLoad(path, BaseSize, out var font))
        {
            Log.Warning("[Window] could not load " + path + "; using the built-in font");
            return (BuiltIn(), true);
        }
        Log.Info("[Window] font " + path);
        return (
            new FontAtScale<Font>(font, BaseSize, (int px, out Font f) => TryLoadScaled(path, px, out f),
            Raylib.UnloadFont), false);
    }

    private static FontAtScale<Font> BuiltIn() =>
        new(Raylib.GetFontDefault(), BaseSize, (int _, out Font f) => { f = default; return false; }, _ => { });

    private static bool TryLoadScaled(string path, int glyphPixels, out Font font)
    {
        if (TryLoad(path, glyphPixels, out font)) return true;
        Log.Warning("[Window] could not load " + path + " at " + glyphPixels
            + " px; text is drawn from the design-size glyphs");
        return false;
    }

    private static bool TryLoad(string path, int glyphPixels, out Font font)
    {
        var cps = Codepoints();
        font = Raylib.LoadFontEx(path, glyphPixels, cps, cps.Length);
        if (font.Texture.Id == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }
}

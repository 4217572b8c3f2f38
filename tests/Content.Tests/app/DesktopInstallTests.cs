/*
 * Checks the desktop entry and icon written by DesktopInstall by reading them back instead of
 * comparing whole files. The entry passes through three helpers in a fixed order: Parse splits it
 * into keys, Unescape undoes the escapes of a value, and ExecArguments cuts the command line into
 * arguments. The arguments that come out must equal the command that went in. Both installs write
 * below a scratch folder that Dispose removes.
 */
using System.Text;
using Gearvale.Content.Tools;
using SkiaSharp;

namespace Gearvale.Content.Tests.App;

/// <summary>The menu entry and icon: files a desktop can read back to the exact command, and a drawn icon.</summary>
public sealed class DesktopInstallTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gearvale-desktop-");

    /// <summary>
    /// A dollar sign, quote or backslash gets a backslash and puts the argument in quotes, while a
    /// percent sign is doubled without quotes. The empty argument needs its quotes, or it would
    /// vanish when the line is split.
    /// </summary>
    [Theory]
    [InlineData("/opt/gearvale/Gearvale", "/opt/gearvale/Gearvale")]
    [InlineData("/home/a b/Gearvale", "\"/home/a b/Gearvale\"")]
    [InlineData("/tmp/$HOME/x", "\"/tmp/\\$HOME/x\"")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\slash\"")]
    [InlineData("/tmp/say \"hi\"", "\"/tmp/say \\\"hi\\\"\"")]
    [InlineData("/tmp/100%", "/tmp/100%%")]
    [InlineData("", "\"\"")]
    public void Exec_arguments_are_quoted_where_they_hold_reserved_characters(string argument, string quoted) =>
        Assert.Equal(quoted, DesktopInstall.QuoteArgument(argument));

    [Fact]
    public void The_entry_reads_back_to_the_command_and_names_a_drawn_icon_and_a_second_install_replaces_both()
    {
        // The first path mixes the awkward characters; the second argument, with a space of its
        // own, shows that the split falls between arguments and not inside them.
        string[] command = ["/home/the kids/Gear$vale 100%/back\\slash \"q\"/Gearvale", "/opt/x y/Gearvale.App.dll"];
        var entries = Path.Combine(_dir.FullName, "applications");
        var icons = Path.Combine(_dir.FullName, "icons");

        // Leaves an entry and an icon for the second install to replace; keys left over from it
        // would show up as duplicates in Parse.
        DesktopInstall.Install(entries, icons, ["/old/Gearvale"]);
        var written = DesktopInstall.Install(entries, icons, command);

        var keys = Parse(File.ReadAllText(written.entry));
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Gearvale", keys["Name"]);
        Assert.Equal("false", keys["Terminal"]);
        // Unescape has to come first. One backslash in the path is doubled by the quoting and
        // doubled again by the value escapes, so it stands as four in the file.
        Assert.Equal(command, ExecArguments(Unescape(keys["Exec"])));
        // The icon path is a plain value, so only the value escapes apply and no quoting.
        Assert.Equal(written.icon, Unescape(keys["Icon"]));
        Assert.Equal(Path.Combine(icons, DesktopInstall.IconFile), written.icon);

        // Decode returns null for a picture it cannot read, so that is checked before the size.
        using var icon = SKBitmap.Decode(written.icon);
        Assert.NotNull(icon);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        var check = ImageCheck.Check(written.icon);
        Assert.True(check.Ok, check.Message);
        // Drawn on a rounded tile: the corners stay transparent, the middle is opaque.
        Assert.Equal(0, icon.GetPixel(1, 1).Alpha);
        Assert.Equal(255, icon.GetPixel(128, 128).Alpha);

        // Only the two files: no temporary file left beside them.
        Assert.Equal([DesktopInstall.EntryFile], Directory.GetFiles(entries).Select(Path.GetFileName));
        Assert.Equal([DesktopInstall.IconFile], Directory.GetFiles(icons).Select(Path.GetFileName));
    }

    /// <summary>The keys of the one group; a key given twice or a line that is neither fails.</summary>
    private static Dictionary<string, string> Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var eq = line.IndexOf('=');
            // Refuses a line without an equals sign (-1) and one with an empty key (0).
            Assert.True(eq > 0, "not a key line: " + line);
            // Add throws on a key already present, which is how a duplicate fails. The cut is at
            // the first equals sign, so a value may hold more of them.
            keys.Add(line[..eq], line[(eq + 1)..]);
        }
        return keys;
    }

    /// <summary>The string escapes of a value: \s \n \t \r \\.</summary>
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { text.Append(value[i]); continue; }
            // Steps onto the character after the backslash, so the loop does not read it a second
            // time.
            Assert.True(++i < value.Length, "a value ends in a lone backslash");
            text.Append(
                value[i] switch
                {
                    's' => ' ',
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '\\' => '\\',
                    var c => throw new FormatException("\\" + c)
                });
        }
        return text.ToString();
    }

    /// <summary>Splits an unescaped Exec line as a launcher does: spaces between arguments, double quotes,
    /// %%.</summary>
    private static List<string> ExecArguments(string exec)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        // The flag any records that an argument has begun even if it has no characters: a pair of
        // quotes yields an empty argument, while a run of spaces yields none.
        bool quoted = false, any = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            // Tested before the quote, so an escaped quote is kept as text and does not end the
            // quoted part. Outside quotes a backslash is an ordinary character.
            if (quoted && c == '\\') { current.Append(exec[++i]); continue; }
            if (c == '"') { quoted = !quoted; any = true; continue; }
            // A percent sign must be followed by another, and the pair gives one: 100%% reads as
            // 100%. A field code such as %f fails here.
            if (c == '%') { Assert.Equal('%', exec[++i]); current.Append('%'); any = true; continue; }
            if (c == ' ' && !quoted)
            {
                if (any) args.Add(current.ToString());
                current.Clear();
                any = false;
                continue;
            }
            current.Append(c);
            any = true;
        }
        Assert.False(quoted, "an unclosed quote");
        // The last argument has no space after it to close it.
        if (any) args.Add(current.ToString());
        return args;
    }

    public void Dispose()
    {
        try { _dir.Delete(recursive: true); } catch (IOException) { }
    }
}

/*
 * Checks where the promotion server's address comes from and which values are accepted.
 * PromoSettingsFile.Read parses the file, Apply combines it with the command-line value into the
 * runtime's PromotionSettings, and AppOptions.Parse refuses bad arguments outright. xUnit builds a
 * new instance for each case, so each has its own temporary folder, deleted by Dispose.
 */
using Gearvale.App;
using Gearvale.Content.Promotion;
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>The server address setting: the settings file, the command line, and off when empty.</summary>
public sealed class PromotionSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearvale-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Columns are the file's text, the expected address and ffmpeg path, and a piece of the
    /// warning, where an empty piece means the log must stay empty. Field names are case-sensitive,
    /// as the promoURL row shows. The last row is well-formed JSON whose padding alone reaches
    /// MaxBytes, so only its size can refuse it.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Files => new()
    {
        { """{ "promoUrl": "http://127.0.0.1:8765", "ffmpeg": "/opt/ffmpeg" }""", "http://127.0.0.1:8765",
            "/opt/ffmpeg", "" },
        { """{ "promoUrl": "ftp://example.org" }""", null, null,
            "promoUrl: \"ftp://example.org\" is not an http or https address" },
        { """{ "promoUrl": 12 }""", null, null, "promoUrl: expected a text" },
        { """{ "promoURL": "http://a" }""", null, null, "unknown field \"promoURL\"" },
        { """[ "http://a" ]""", null, null, "expected an object" },
        { """{ "promoUrl": """, null, null, "settings.json" },
        { "{ \"promoUrl\": \"http://a/" + new string('x', PromoSettingsFile.MaxBytes) + "\" }", null, null,
            "larger than " + PromoSettingsFile.MaxBytes + " bytes" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_settings_file_is_read_strictly_and_a_bad_value_is_named_and_left_at_its_default(string text,
        string? url, string? ffmpeg, string warning)
    {
        File.WriteAllText(Path.Combine(_dir, PromoSettingsFile.FileName), text);
        using var log = Log.Capture();
        var values = PromoSettingsFile.Read(_dir);
        Assert.Equal((url, ffmpeg), (values.PromoUrl, values.Ffmpeg));
        if (warning.Length > 0) Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.Contains("settings.json", StringComparison.Ordinal)
            && e.Message.Contains(warning, StringComparison.Ordinal));
        else Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_command_line_wins_over_the_file_and_refuses_other_schemes()
    {
        File.WriteAllText(Path.Combine(_dir, PromoSettingsFile.FileName), """{ "promoUrl": "http://127.0.0.1:1" }""");
        using var rt = new Runtime { DataDirectoryOverride = _dir };
        // An empty option and a missing one differ: "" overrides the file and turns the corner
        // off, while null lets the file's address through.
        PromoSettingsFile.Apply(rt, "");
        Assert.Equal("", rt.GetOrCreate<PromotionSettings>().BaseUrl);
        PromoSettingsFile.Apply(rt, null);
        Assert.Equal("http://127.0.0.1:1", rt.GetOrCreate<PromotionSettings>().BaseUrl);
        Assert.Equal("http://h:1", AppOptions.Parse(new[] { "--promo-url", "http://h:1" }).PromoUrl);
        Assert.Throws<ArgumentException>(() => AppOptions.Parse(new[] { "--promo-url", "file:///etc" }));
        // Ports end at 65535, so 70000 must be refused while parsing, before any server is
        // started.
        Assert.Throws<ArgumentException>(() => AppOptions.Parse(new[] { "serve-promo", "d", "--port", "70000" }));
    }

    [Fact]
    public void With_no_address_the_menu_holds_no_corner_and_nothing_touches_the_network()
    {
        using var world = new PromoWorld();
        using var rt = world.Start("");
        // One simulated second gives the menu time to make a request or create the cache folder,
        // if it were going to.
        rt.RunFor(1);
        Assert.Null(SceneObject.FindObjectOfType<AdsAssetsLoader>(true));
        Assert.False(AssetsDownloader.HasInstance);
        Assert.Empty(world.Requests());
        Assert.False(Directory.Exists(Path.Combine(world.Data, "Assets", "0")));
    }
}

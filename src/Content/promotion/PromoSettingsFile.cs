using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Promoria;

namespace Gearvale.Content.Promotion;

/// <summary>
/// The settings file "settings.json" in the data directory: <c>{ "promoUrl": "http://127.0.0.1:8765", "ffmpeg":
/// "/usr/bin/ffmpeg" }</c>, both optional. A regular file of at most <see cref="MaxBytes"/>; a wrong value is
/// reported with the file and field and left at its default. The command line's options win over it.
/// </summary>
public static class PromoSettingsFile
{
    public const string FileName = "settings.json";
    public const int MaxBytes = 16 * 1024;

    public sealed record Values(string? PromoUrl, string? Ffmpeg);

    public static Values Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return new Values(null, null);
        string? url = null, ffmpeg = null;
        try
        {
            using var doc =
                CheckedJson.Parse(BoundedFile.ReadAllBytes(path, MaxBytes), new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    Log.Warning("[Settings] " + path + ": " + p.Name
                    + ": expected a text, found " + p.Value.ValueKind); continue;
                }
                var s = p.Value.GetString()!;
                switch (p.Name)
                {
                    case "promoUrl":
                        if (CheckUrl(s) is { } why) Log.Warning("[Settings] " + path + ": promoUrl: " + why);
                        else url = s;
                        break;
                    case "ffmpeg":
                        if (s.Length is 0 or > 4096) Log.Warning("[Settings] " + path
                            + ": ffmpeg: expected a program name or path");
                        else ffmpeg = s;
                        break;
                    default: Log.Warning("[Settings] " + path + ": unknown field \"" + p.Name + "\""); break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("[Settings] " + path + ": " + e.Message + " (ignored)");
        }
        return new Values(url, ffmpeg);
    }

    /// <summary>Why <paramref name="url"/> cannot be the promotion server's address, or null (empty turns the corner
    /// off).</summary>
    public static string? CheckUrl(string url)
    {
        if (url.Length == 0) return null;
        if (url.Length > 1000 || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
            return "\"" + (url.Length > 60 ? url[..60] : url) + "\" is not an http or https address";
        return null;
    }

    /// <summary>Applies the file and the command line's values to an engine.</summary>
    public static void Apply(Runtime rt, string? promoUrlOption)
    {
        // Without a usable data directory (said once at start) there is no settings file, and no cache either.
        var file = DataDirectory.TryGetPath(out var dir, out _) ? Read(dir) : new Values(null, null);
        rt.GetOrCreate<PromotionSettings>().BaseUrl = promoUrlOption ?? file.PromoUrl ?? "";
        if (file.Ffmpeg != null) rt.GetOrCreate<VideoSettings>().FfmpegPath = file.Ffmpeg;
    }
}

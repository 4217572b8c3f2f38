/*
 * Packs a folder of JSON descriptions into archives, manifests and videos. Pack hands each
 * description to PackBundle, which checks it, builds its zip in memory, writes the files that
 * differ and has MakeVideo produce missing videos. PackBundle answers the bundle's value and
 * raises the shared changed flag when it wrote an archive or manifest. Pack writes the main
 * manifest last, after the files it names, and picks its version from that flag and the old text.
 * The same input has to give the same bytes, or a repeated pack would look like a change.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gearvale.Engine;
using Quarlen.Promoria;
using Quarlen.Tools;

namespace Gearvale.Content.Promotion;

/// <summary>
/// Builds a promotion content set from a folder of item descriptions, one "NAME.json" per bundle:
/// <code>{ "version": 1, "value": 10, "template": { object description },
///   "pictures": { "card.png": { "draw": "card", "size": [560, 200] } },
///   "videos": { "gears.mp4": { "seconds": 3, "colour": "blue", "size": [480, 270] } } }</code>
/// Output below OUT/&lt;platform&gt;/&lt;content version&gt;/: the main manifest, one manifest and one archive per
/// bundle (the template and its pictures, drawn now by the art toolkit), and the videos (made by ffmpeg from drawn
/// frames). The main manifest's version rises by one whenever anything it lists changed since the last pack.
/// </summary>
public static class PromoPack
{
    public const string VersionLabel = "ManifestFileVersion: ";
    /// <summary>
    /// Stamped on each zip entry: with the current time the archive bytes would differ from run to
    /// run, and WriteIfChanged would report a change where there is none.
    /// </summary>
    private static readonly DateTimeOffset FixedTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] BundleKeys = { "version", "value", "template", "pictures", "videos" };

    public static string ContentFolder(string output) =>
        Path.Combine(output, PlatformIdentifier.platform.ToString(),
            VersionPub.version.ToString(CultureInfo.InvariantCulture));

    /// <summary>Packs every description of <paramref name="input"/>; answers the bundle names written. Throws
    /// <see cref="InvalidDataException"/> naming the file and field for a bad description.</summary>
    public static IReadOnlyList<string> Pack(string input, string output, string ffmpeg = "ffmpeg")
    {
        var folder = ContentFolder(output);
        Directory.CreateDirectory(folder);
        var platform = PlatformIdentifier.platform.ToString();
        var names = new List<string>();
        var records = new StringBuilder();
        var changed = false;
        // Sorted because GetFiles guarantees no order, and another order would alter the manifest
        // body and with it the version.
        foreach (var file in Directory.GetFiles(input, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!PlainName.IsPlainSegment(name)) throw new InvalidDataException(file
                + ": the bundle name is not a plain file name");
            var value = PackBundle(file, name, folder, ffmpeg, ref changed);
            records.Append("- Bundle:\n  Name: ").Append(name).Append("\n  Kind: ").Append(Kind(name))
                .Append("\n  Value: ")
                .Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            names.Add(name);
        }
        var mainPath = Path.Combine(folder, platform + ".manifest");
        var body =
            "ContentVersion: " + VersionPub.version.ToString(CultureInfo.InvariantCulture) + "\nPlatform: " + platform
            + "\nBundles:\n" + records;
        var old = File.Exists(mainPath) ? File.ReadAllText(mainPath) : "";
        var oldVersion = AssetsDownloader.GetVersionText(old);
        var oldBody = old.Contains('\n', StringComparison.Ordinal) ? old[(old.IndexOf('\n') + 1)..] : "";
        // The body holds just name, kind and value per bundle, so a redrawn picture shows only in
        // changed, while a removed bundle or a new value shows only in the body. From version 4,
        // either one gives 5 and neither keeps 4; an old version below 1 starts again at 1.
        var mainVersion = oldVersion < 1 ? 1 : changed || oldBody != body ? oldVersion + 1 : oldVersion;
        AtomicFile.WriteAllText(mainPath,
            VersionLabel + mainVersion.ToString(CultureInfo.InvariantCulture) + "\n" + body);
        return names;
    }

    private static string Kind(string name) => name == "mainframe" ? "panel" : name == "timbre" ? "badge" : "item";

    private static int PackBundle(string file, string name, string folder, string ffmpeg, ref bool changed)
    {
        JsonObject d;
        try
        {
            d = JsonNode.Parse(Checked(File.ReadAllText(file))) as JsonObject
            ?? throw new InvalidDataException(file + ": not a JSON object");
        }
        catch (JsonException e) { throw new InvalidDataException(file + ": " + e.Message, e); }
        // A mistyped key such as "picture" stops the pack instead of leaving the pictures out
        // unnoticed.
        foreach (var p in d)
            if (Array.IndexOf(BundleKeys, p.Key) < 0) throw new InvalidDataException(file + ": unknown field \"" + p.Key
                + "\"");
        var version = Int(d, "version", file, 0, 1_000_000);
        var value = Int(d, "value", file, -1_000_000, 1_000_000);
        var template = d["template"] as JsonObject
            ?? throw new InvalidDataException(file + ": template: expected an object");

        using var zipBytes = new MemoryStream();
        // The zip writes its directory when disposed, so the bytes are taken only after this
        // block. A bad picture throws in here, before the bundle's files on disk are touched.
        using (var zip = new ZipArchive(zipBytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, name + AssetArchive.TemplateSuffix, Encoding.UTF8.GetBytes(template.ToJsonString()));
            if (d["pictures"] is JsonObject pictures)
                foreach (var (picture, recipe) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    var where = file + ": pictures." + picture;
                    if (!PlainName.IsPlainSegment(picture)
                        || !picture.EndsWith(".png", StringComparison.Ordinal)) throw new InvalidDataException(where
                        + ": not a plain .png name");
                    var draw = recipe?["draw"]?.GetValue<string>()
                        ?? throw new InvalidDataException(where + ".draw: missing");
                    var (w, h) = Size(recipe!, where, 512, 512);
                    try { Add(zip, picture, PromoArt.Png(draw, w, h)); }
                    catch (ArgumentException e) { throw new InvalidDataException(where + ": " + e.Message, e); }
                }
        }
        var archive = zipBytes.ToArray();
        // The operator |= runs its right side even when changed is already true; a
        // short-circuiting || would skip the write.
        changed |= WriteIfChanged(Path.Combine(folder, name), archive);
        // The version is the description's own and is not raised here. The hash is the first 8
        // bytes of the archive's SHA-256, as 16 lower-case hex digits.
        var manifest = VersionLabel + version.ToString(CultureInfo.InvariantCulture) + "\nHash: " +
                       Convert.ToHexString(
                           System.Security.Cryptography.SHA256.HashData(archive))[..16].ToLowerInvariant() + "\n";
        changed |= WriteIfChanged(Path.Combine(folder, name + ".manifest"), Encoding.UTF8.GetBytes(manifest));
        if (d["videos"] is JsonObject videos)
            foreach (var (video, recipe) in videos)
            {
                var where = file + ": videos." + video;
                if (!PlainName.IsPlainSegment(video)
                    || !video.EndsWith(".mp4", StringComparison.Ordinal)) throw new InvalidDataException(where
                    + ": not a plain .mp4 name");
                var seconds = recipe?["seconds"]?.GetValue<double>() ?? 3;
                var colour = recipe?["colour"]?.GetValue<string>() ?? "blue";
                var (w, h) = Size(recipe!, where, 480, 270);
                var target = Path.Combine(folder, video);
                // Made only while no file has this name, so a changed recipe takes effect once the
                // old video is deleted. Videos leave the changed flag alone.
                if (!File.Exists(target)) MakeVideo(ffmpeg, target, w, h, seconds, colour);
            }
        return value;
    }

    private static string Checked(string json)
    {
        CheckedJson.Check(json);
        return json;
    }

    private static int Int(JsonObject d, string key, string file, int min, int max)
    {
        // A missing field, null, a string or 2.5 fails here, as does a number outside min..max;
        // both ends are allowed.
        if (d[key] is not JsonValue v || !v.TryGetValue<int>(out var i) || i < min || i > max)
            throw new InvalidDataException(file + ": " + key + ": expected a whole number " + min + ".." + max);
        return i;
    }

    private static (int w, int h) Size(JsonNode recipe, string where, int w, int h)
    {
        // No size, or anything but a pair, gives the caller's default: [560] yields 512 by 512 for
        // a picture.
        if (recipe["size"] is not JsonArray { Count: 2 } size) return (w, h);
        var sw = size[0]!.GetValue<int>();
        var sh = size[1]!.GetValue<int>();
        if (sw is < 8 or > 2048 || sh is < 8 or > 2048) throw new InvalidDataException(where + ".size: 8..2048 a side");
        return (sw, sh);
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var s = entry.Open();
        s.Write(bytes);
    }

    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        // Leaves an equal file untouched and answers false, which keeps the main version still on
        // a repeated pack.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        AtomicFile.WriteAllBytes(path, bytes);
        return true;
    }

    /// <summary>
    /// Writes a short H.264 video with a tone: drawn frames of a turning gear piped into ffmpeg (argument list, no
    /// shell). Throws <see cref="InvalidOperationException"/> with ffmpeg's message when it fails or is missing.
    /// </summary>
    public static void MakeVideo(string ffmpeg, string target, int w, int h, double seconds, string colour,
        int fps = 25)
    {
        // Made under a unique name and moved at the end, because PackBundle would take a
        // half-written file under the target's name for a finished video. Staying in the target's
        // folder keeps the move a plain rename.
        var temp =
            Path.Combine(Path.GetDirectoryName(Path.GetFullPath(target))!,
            "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".mp4");
        var info =
            new ProcessStartInfo(
            ffmpeg)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardError = true,
                RedirectStandardOutput = true
            };
        var size = w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
        var duration = seconds.ToString(CultureInfo.InvariantCulture);
        // Raw frames carry no header, so the pixel format, size and rate given before pipe:0 must
        // match what the loop below sends. The second input is a tone of the same length. Both
        // sides must be even, as libx264 needs for yuv420p.
        foreach (var a in new[]
                 {
                     "-hide_banner", "-loglevel", "error", "-y",
                     "-f", "rawvideo", "-pix_fmt", "rgba", "-s", size, "-r", fps.ToString(CultureInfo.InvariantCulture),
                         "-i", "pipe:0",
                     "-f", "lavfi", "-i", "sine=frequency=523:duration=" + duration,
                     "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", "-f", "mp4", temp,
                 })
            info.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start"); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("cannot start \"" + ffmpeg
            + "\": " + e.Message, e);
        }
        using (process)
        {
            // Both outputs are drained from the start: if ffmpeg filled one of these pipes it
            // would stop reading frames while the loop below waits to write them, and neither
            // would go on.
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // 3 s at 25 fps gives 75 frames; a half rounds to the even number, so 0.5 s (12.5)
            // gives 12. The turn runs from 0 to 74/75 and never reaches 1, which would repeat the
            // first picture when the video loops.
            var frames = (int)Math.Round(seconds * fps);
            try
            {
                for (var i =
                    0; i < frames; i++) process.StandardInput.BaseStream.Write(
                    PromoArt.VideoFrame(w, h, i / (float)frames, colour));
                // The end of input tells ffmpeg that the frames are over, and WaitForExit relies
                // on that.
                process.StandardInput.Close();
            }
            catch (IOException) { }
            process.WaitForExit();
            // When ffmpeg quits early, the write fails with the IOException swallowed above; the
            // cause is reported here, from its exit code and error text.
            if (process.ExitCode != 0 || !File.Exists(temp))
            {
                try { File.Delete(temp); } catch (IOException) { }
                throw new InvalidOperationException("ffmpeg failed making " + target + ": " + errors.Result.Trim());
            }
        }
        File.Move(temp, target, overwrite: true);
    }
}

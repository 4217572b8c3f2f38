using System.Text.Json;

namespace Gearvale.Engine;

/// <summary>
/// The analytics sink: custom events are appended as JSON lines to "analytics.jsonl" in the data directory (nothing
/// leaves the machine), up to <see cref="MaxFileBytes"/>; headless runs only log them.
/// </summary>
public static class Analytics
{
    /// <summary>Prefix of the event names the service reserves for itself.</summary>
    public const string ReservedPrefix = "analytics.";
    public const long MaxFileBytes = 1024 * 1024;
    public const string FileName = "analytics.jsonl";

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object> data)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object> { ["event"] = name, ["data"] = data });
        Log.Info("[Analytics] " + line);
        var rt = Runtime.Current;
        if (rt == null || rt.Platform.IsHeadless) return;
        try
        {
            var path = Path.Combine(DataDirectory.Path, FileName);
            var info = new FileInfo(path);
            if (info.Exists && (info.Length > MaxFileBytes || info.LinkTarget != null)) return;
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug("[Analytics] not kept: "
            + e.Message);
        }
    }
}

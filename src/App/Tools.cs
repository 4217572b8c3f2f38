namespace Gearvale.App;

/// <summary>Subcommands of the executable (developer and CI tools).</summary>
public static class Tools
{
    public static int Run(AppOptions options)
    {
        switch (options.Command)
        {
            case "image-check":
            {
                if (options.Rest.Count != 1) { Console.Error.WriteLine("usage: Gearvale image-check FILE.png"); return 2; }
                var r = Content.Tools.ImageCheck.Check(options.Rest[0]);
                Console.WriteLine((r.Ok ? "image ok: " : "image check failed: ") + r.Message);
                return r.Ok ? 0 : 1;
            }
            case "window-bench": return WindowBench.Run(options);
            case "verify-levels": return Content.Tools.VerifyLevels.Run(Console.Out);
            case "export-sounds":
            {
                var dir = options.Rest.FirstOrDefault() ?? "sounds";
                var files = Content.Sounds.SoundWav.ExportAll(Content.Sounds.SoundLibrary.Default, dir);
                Console.WriteLine($"{files.Count} sounds written to {Path.GetFullPath(dir)}");
                return 0;
            }
            case "art-review":
            {
                var dir = options.Rest.FirstOrDefault() ?? "art-review";
                var files = Content.ArtReview.Write(dir).Concat(Content.WorldMap.WorldMapReview.Write(Path.Combine(dir, "map"))).ToList();
                Console.WriteLine($"{files.Count} drawings written to {Path.GetFullPath(dir)}");
                return 0;
            }
            default:
                Console.Error.WriteLine($"Gearvale: unknown tool \"{options.Command}\"");
                Console.Error.WriteLine(AppOptions.Usage);
                return 2;
        }
    }
}

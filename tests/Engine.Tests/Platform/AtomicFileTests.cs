/*
 * Checks that AtomicFile leaves whole files under parallel writes, and that its clean-up removes
 * only stale temporaries. The tests work on real files in a uniquely named folder, which is made
 * in the constructor and removed in Dispose; xUnit creates a new instance per test, so they never
 * share it.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Writers_of_the_same_file_in_parallel_each_leave_a_whole_file_and_no_temporary()
    {
        var path = Path.Combine(_dir, "clip.pcm");
        // Each of the 16 contents repeats a single byte value, so a file mixed from two writers
        // would match none of them.
        var contents = Enumerable.Range(1, 16).Select(i => Enumerable.Repeat((byte)i, 4096).ToArray()).ToArray();
        Parallel.ForEach(contents, bytes => AtomicFile.WriteAllBytes(path, bytes));
        var written = File.ReadAllBytes(path);
        // Any writer may finish last, so any one whole content is accepted.
        Assert.Contains(contents, c => c.AsSpan().SequenceEqual(written));
        Assert.Equal(new[] { "clip.pcm" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_old_temporaries_of_the_writer_s_own_shape_are_swept()
    {
        var old = DateTime.UtcNow.AddHours(-1);
        (string name, bool old, bool swept)[] cases =
        {
            (".clip.pcm.0123456789abcdef.tmp", true, true),
            (".clip.pcm.0123456789abcdef.tmp.keep", true, false),
            (".clip.pcm.fedcba9876543210.tmp", false, false),  // a live writer's
            (".clip.pcm.0123456789ABCDEF.tmp", true, false),   // not our hex
            (".notes.tmp", true, false),
            ("clip.pcm", true, false),
        };
        foreach (var c in cases)
        {
            var p = Path.Combine(_dir, c.name);
            File.WriteAllText(p, "x");
            if (c.old) File.SetLastWriteTimeUtc(p, old);
        }
        // A file must have both the right name and an age above ten minutes. Only the first case
        // has both, so the count is 1.
        Assert.Equal(cases.Count(c => c.swept), AtomicFile.RemoveStaleTemporaries(_dir, TimeSpan.FromMinutes(10)));
        foreach (var c in cases) Assert.Equal(!c.swept, File.Exists(Path.Combine(_dir, c.name)));
        // A missing folder counts as nothing to sweep, not as an error.
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(Path.Combine(_dir, "missing"), TimeSpan.Zero));
    }
}

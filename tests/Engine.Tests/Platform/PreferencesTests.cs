/*
 * Checks that Preferences survives a reload and copes with missing or garbled files. Preferences
 * is static and finds its folder through the current Runtime, so the constructor first points a
 * Runtime at a unique folder and then calls Reload to drop values left by an earlier test.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;

    public PreferencesTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime { DataDirectoryOverride = _dir };
        Preferences.Reload();
    }

    public void Dispose()
    {
        _rt.Dispose();
        // The folder may never have been created; the resulting DirectoryNotFoundException is an
        // IOException and is ignored too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_persist_and_a_missing_file_gives_defaults()
    {
        Assert.Equal(7, Preferences.GetInt("rateme", 7));
        Preferences.SetInt("rateme", 3);
        Preferences.SetInt("shown", -1);
        // Reload discards the values in memory, so what follows must come from disk. SetInt
        // therefore has to save without a separate call.
        Preferences.Reload();
        Assert.Equal(3, Preferences.GetInt("rateme"));
        Assert.Equal(-1, Preferences.GetInt("shown"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("garbage\u0000\u0001")]
    [InlineData("rateme=notanumber\n=5\nshown")]
    [InlineData("")]
    public void A_garbled_file_gives_defaults_for_what_cannot_be_read(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), content);
        Assert.Equal(42, Preferences.GetInt("rateme", 42));
        // A garbled file must not block later writes.
        Preferences.SetInt("rateme", 1);
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("rateme"));
    }
}

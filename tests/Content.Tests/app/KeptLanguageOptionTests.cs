/*
 * Plays the start-up steps with German kept in the preferences file and a language code from the
 * command line, then reads the active language from the translation asset. The code is applied
 * before the saved settings, so the test shows that those do not override it. The language
 * override is shared by the process and is put back at the end.
 */
using Gearvale.App;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.App;

/// <summary>The language kept in the grown-ups' corner against the one asked for on the command line.</summary>
public sealed class KeptLanguageOptionTests
{
    [Theory]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("xx", SystemLanguage.German)]
    public void A_language_code_wins_over_the_kept_one_and_a_code_naming_none_leaves_it(string code, SystemLanguage expected)
    {
        Log.WriteToConsole = false;
        Art.UseDiskCache = false;
        var dir = Directory.CreateTempSubdirectory("gearvale-lang-").FullName;
        var before = SystemInfo.languageOverride;
        try
        {
            File.WriteAllText(Path.Combine(dir, Preferences.FileName), GrownUpsSettings.LanguageKey + "=" + (int)SystemLanguage.German + "\n");
            Preferences.Reload();
            using var rt = new Runtime { DataDirectoryOverride = dir };
            rt.MakeCurrent();
            // Reads the preferences again now that the runtime pointing at the scratch folder is
            // current.
            Preferences.Reload();
            StartupChecks.UseLanguage(code, TextWriter.Null);
            ContentCatalog.Register(rt);
            GameHost.ApplySavedSettings(rt);
            Assert.Equal(expected, Resources.Load<TranslationAsset>(TranslationAsset.ResourceName)!.GetActiveLang());
            // Background work must end before the folder is deleted below.
            BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        }
        finally
        {
            SystemInfo.languageOverride = before;
            Preferences.Reload();
            Directory.Delete(dir, recursive: true);
        }
    }
}

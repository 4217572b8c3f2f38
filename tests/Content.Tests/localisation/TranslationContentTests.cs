/*
 * Checks the shipped translation table, the parser that reads such tables, and the debug widgets
 * scene built on both. The fixture starts a headless engine with German as the system language and
 * registers the localisation, sound and scene content on it, so texts read without naming a
 * language come out in German. The scene test then drives that engine by script: it queues a tap
 * or key at the current clock time, runs the clock on, and reads the result from the scene
 * objects.
 */
using System.Numerics;
using Gearvale.Content;
using Gearvale.Content.Localisation;
using Gearvale.Content.Scenes;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.localisation;

public sealed class TranslationContentTests : IDisposable
{
    private readonly ArtEngine _engine;

    public TranslationContentTests()
    {
        // Set before the engine and its content exist, so that whatever reads the system language
        // during start-up already finds German.
        SystemInfo.languageOverride = SystemLanguage.German;
        _engine = new ArtEngine();
        LocalisationContent.Register(_engine.Rt);
        Sounds.SoundContent.Register(_engine.Rt);
        DebugWidgetsScene.Register(_engine.Rt);
    }

    public void Dispose()
    {
        _engine.Dispose();
        // The override is static and would outlive this fixture, so it is cleared for the tests
        // that follow.
        SystemInfo.languageOverride = null;
    }

    [Fact]
    public void Shipped_table_has_four_languages_and_a_text_in_each_for_every_entry()
    {
        var table = _engine.Rt.Resources.Load<TranslationAsset>(TranslationAsset.ResourceName)!;
        Assert.Equal(
            new[] { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish },
            table.langs);
        foreach (var c in table.categories)
            foreach (var e in c.entries)
                Assert.All(e.texts, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{c.name}/{e.name}"));
        // Find gives the category and entry indices, and GetText without a language index uses the
        // active language, hence the German wording.
        var (cat, entry) = table.Find("Parents", "title");
        Assert.Equal("Frag einen Erwachsenen", table.GetText(cat, entry));
        Assert.Equal(25, table.categories.Single(c => c.name == "Levels").NbEntries);
        Assert.Equal("1.0.0", _engine.Rt.Resources.Load<string>(Quarlen.Tools.TextReplacer_Version.ResourceName));
    }

    [Fact]
    public void A_table_entry_with_the_wrong_text_count_is_evened_out_and_reported()
    {
        using var log = Log.Capture();
        var t = LocalisationContent.Parse("""
            { "langs": ["English", "French"], "categories": [ { "name": "A", "entries": [
              { "name": "short", "texts": ["one"] }, { "name": "long", "texts": ["a", "b", "c"] } ] } ] }
            """)!;
        // Padded with no text (not an empty one), so a label keeps its authored words.
        Assert.Equal(new[] { "one", null }, t.categories[0].entries[0].texts);
        // The third index picks the language: 1 is French, the text that "short" lacks.
        Assert.Null(t.GetText(0, 0, 1));
        Assert.Equal(new[] { "a", "b" }, t.categories[0].entries[1].texts);
        // One warning for the entry with too few texts and one for the entry with too many. The
        // count is taken before the missing file is tried below, so nothing logged there can
        // disturb it.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Null(LocalisationContent.LoadTable("/nonexistent/table.json"));
    }

    [Fact]
    public void Widgets_scene_builds_translates_and_answers_the_pointer()
    {
        using var log = Log.Capture();
        _engine.Rt.Scenes.LoadScene(DebugWidgetsScene.SceneName);
        _engine.Rt.RunFor(0.2);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Keyed by full path, so two labels sharing a path would throw here and fail the test.
        var texts = SceneObject.FindObjectsOfType<Text>().ToDictionary(t => t.transform.Path(), t => t.text);
        Assert.Equal("Meine Aufträge", texts["Canvas/Languages/Active"]);
        Assert.Equal("version 1.0.0", texts["Canvas/Languages/Version"]);
        Assert.Equal("Eichelweg", texts["Canvas/LevelList/Content/W1_1/Label"]);

        var counter = SceneObject.Find("Counter")!.GetComponent<RectTransform>()!.screenRect.center;
        var script = ((HeadlessPlatform)_engine.Rt.Platform).Script;
        script.Tap(_engine.Rt.Clock.time, counter);
        _engine.Rt.RunFor(0.2);
        Assert.Equal("Clicked 1 time", SceneObject.Find("Counter")!.GetComponentInChildren<Text>()!.text);

        var device = (HeadlessAudioDevice)_engine.Rt.Audio;
        // Only the difference counts, as sounds may have started before this tap.
        var before = device.TotalStarted;
        script.Tap(_engine.Rt.Clock.time, SceneObject.Find("Sound")!.GetComponent<RectTransform>()!.screenRect.center);
        _engine.Rt.RunFor(0.2);
        Assert.Equal(before + 1, device.TotalStarted);
        Assert.Equal(Sounds.GameSounds.Click, device.Played[^1].Clip);

        // Open the pop-up, then the back key closes it without quitting.
        var open = SceneObject.Find("OpenPopup")!.GetComponent<RectTransform>()!.screenRect.center;
        script.Tap(_engine.Rt.Clock.time, open);
        _engine.Rt.RunFor(0.2);
        var popup = SceneObject.Find("Popup")!;
        Assert.True(popup.activeSelf);
        script.Key(_engine.Rt.Clock.time, KeyCode.Escape);
        _engine.Rt.RunFor(0.2);
        Assert.False(popup.activeSelf);
        Assert.False(_engine.Rt.QuitRequested);
        // Closing must also take the pop-up off the back key's list; an entry left there would
        // keep this list from being empty.
        Assert.Empty(Exit.Instance!.toInterract);
    }
}

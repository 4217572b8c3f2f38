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
    private readonly Runtime _rt;

    public TranslationContentTests()
    {
        Log.WriteToConsole = false;
        Art.UseDiskCache = false;
        SystemInfo.languageOverride = SystemLanguage.German;
        _rt = new Runtime();
        SortingLayer.Define(ContentCatalog.SortingLayers);
        LocalisationContent.Register(_rt);
        Sounds.SoundContent.Register(_rt);
        DebugWidgetsScene.Register(_rt);
    }

    public void Dispose()
    {
        _rt.Dispose();
        SystemInfo.languageOverride = null;
    }

    [Fact]
    public void Shipped_table_has_four_languages_and_a_text_in_each_for_every_entry()
    {
        var table = _rt.Resources.Load<TranslationAsset>(TranslationAsset.ResourceName)!;
        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish }, table.langs);
        foreach (var c in table.categories)
            foreach (var e in c.entries)
                Assert.All(e.texts, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{c.name}/{e.name}"));
        var (cat, entry) = table.Find("Parents", "title");
        Assert.Equal("Frag einen Erwachsenen", table.GetText(cat, entry));
        Assert.Equal(25, table.categories.Single(c => c.name == "Levels").NbEntries);
        Assert.Equal("1.0.0", _rt.Resources.Load<string>(Quarlen.Tools.TextReplacer_Version.ResourceName));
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
        Assert.Null(t.GetText(0, 0, 1));
        Assert.Equal(new[] { "a", "b" }, t.categories[0].entries[1].texts);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Null(LocalisationContent.LoadTable("/nonexistent/table.json"));
    }

    [Fact]
    public void Widgets_scene_builds_translates_and_answers_the_pointer()
    {
        using var log = Log.Capture();
        _rt.Scenes.LoadScene(DebugWidgetsScene.SceneName);
        _rt.RunFor(0.2);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var texts = SceneObject.FindObjectsOfType<Text>().ToDictionary(t => t.transform.Path(), t => t.text);
        Assert.Equal("Meine Aufträge", texts["Canvas/Languages/Active"]);
        Assert.Equal("version 1.0.0", texts["Canvas/Languages/Version"]);
        Assert.Equal("Eichelweg", texts["Canvas/LevelList/Content/W1_1/Label"]);

        var counter = SceneObject.Find("Counter")!.GetComponent<RectTransform>()!.screenRect.center;
        var script = ((HeadlessPlatform)_rt.Platform).Script;
        script.Tap(_rt.Clock.time, counter);
        _rt.RunFor(0.2);
        Assert.Equal("Clicked 1 time", SceneObject.Find("Counter")!.GetComponentInChildren<Text>()!.text);

        var device = (HeadlessAudioDevice)_rt.Audio;
        var before = device.TotalStarted;
        script.Tap(_rt.Clock.time, SceneObject.Find("Sound")!.GetComponent<RectTransform>()!.screenRect.center);
        _rt.RunFor(0.2);
        Assert.Equal(before + 1, device.TotalStarted);
        Assert.Equal(Sounds.GameSounds.Click, device.Played[^1].Clip);

        // Open the pop-up, then the back key closes it without quitting.
        var open = SceneObject.Find("OpenPopup")!.GetComponent<RectTransform>()!.screenRect.center;
        script.Tap(_rt.Clock.time, open);
        _rt.RunFor(0.2);
        var popup = SceneObject.Find("Popup")!;
        Assert.True(popup.activeSelf);
        script.Key(_rt.Clock.time, KeyCode.Escape);
        _rt.RunFor(0.2);
        Assert.False(popup.activeSelf);
        Assert.False(_rt.QuitRequested);
        Assert.Empty(Exit.Instance!.toInterract);
    }
}

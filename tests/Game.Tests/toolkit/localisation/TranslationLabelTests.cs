/*
 * Checks that localised labels, text replacers and sprite swaps show the right content for the
 * active language. The constructor and Dispose reset static state around each test, while the
 * Runtime field supplies resources and frames. Label builds an inactive object with authored text,
 * then Translate adds the component, sets its indices and activates it, so nothing runs on
 * half-set fields. The replacer and image tests keep the same order: configure while inactive,
 * activate, then step a frame or read the result.
 */
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;
using L = Gearvale.Engine.SystemLanguage;

namespace Gearvale.Game.Tests.toolkit.localisation;

public sealed class TranslationLabelTests : IDisposable
{
    private readonly Runtime _rt = new();

    public TranslationLabelTests()
    {
        // The language override and the Translation member are static and outlive a test, so they
        // are set here and cleared again in Dispose. French is the language behind expected texts
        // such as "quit-French".
        Log.WriteToConsole = false;
        Translation.tr = null;
        SystemInfo.languageOverride = L.French;
    }

    public void Dispose()
    {
        Translation.tr = null;
        SystemInfo.languageOverride = null;
        _rt.Dispose();
    }

    /// <summary>
    /// The object stays inactive on return, so the caller must activate it before its components
    /// take effect. The optional callback runs before the RectTransform and Text are added, for
    /// components that have to precede them.
    /// </summary>
    private static Text Label(string text, Action<SceneObject>? addBeforeText = null)
    {
        var o = new SceneObject("label");
        o.SetActive(false);
        addBeforeText?.Invoke(o);
        o.AddComponent<RectTransform>();
        var t = o.AddComponent<Text>();
        t.text = text;
        return t;
    }

    private static Translation Translate(Text label, int category, int entry)
    {
        var tr = label.sceneObject.AddComponent<Translation>();
        tr.category = category; tr.entry = entry;
        // Activation comes last because the label's text is chosen on enabling, from the category
        // and entry set just above.
        label.sceneObject.SetActive(true);
        return tr;
    }

    /// <summary>
    /// Entry 1 of category 0 exists and gives the French text. The other rows step outside the
    /// table, with -1 or 7 as entry and -1 or 3 as category, and must leave "authored" alone rather
    /// than throw.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "quit-French")]
    [InlineData(0, -1, "authored")]
    [InlineData(-1, 0, "authored")]
    [InlineData(0, 7, "authored")]
    [InlineData(3, 0, "authored")]
    public void Label_takes_the_active_language_text_or_keeps_its_own(int category, int entry, string expected)
    {
        _rt.Resources.Register(TranslationAsset.ResourceName, TranslationAssetTests.Table(L.English, L.French));
        var label = Label("authored");
        Translate(label, category, entry);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void Without_a_table_every_label_keeps_its_text()
    {
        var label = Label("authored");
        Translate(label, 0, 0);
        Assert.Equal("authored", label.text);
    }

    [Fact]
    public void Table_lacking_the_language_and_english_leaves_labels_authored_but_an_empty_text_empties()
    {
        _rt.Resources.Register(TranslationAsset.ResourceName, TranslationAssetTests.Table(L.German, L.Spanish));
        var label = Label("authored");
        Translate(label, 0, 0);
        Assert.Equal("authored", label.text);

        Translation.tr = null;
        var table = TranslationAssetTests.Table(L.English, L.French);
        // Index 1 is French, the second language passed to Table. An empty translation counts as a
        // real text and blanks the label, unlike a language that the table lacks.
        table.categories[0].entries[0].texts[1] = "";
        _rt.Resources.Register(TranslationAsset.ResourceName, table);
        var blank = Label("authored");
        Translate(blank, 0, 0);
        Assert.Equal("", blank.text);
    }

    [Fact]
    public void Language_forced_later_shows_on_labels_enabled_afterwards()
    {
        var table = TranslationAssetTests.Table(L.English, L.French, L.German);
        _rt.Resources.Register(TranslationAsset.ResourceName, table);
        var label = Label("x");
        Translate(label, 0, 0);
        Assert.Equal("play-French", label.text);
        // Changing the language does not touch a label that is already enabled. It still reads
        // "play-French" until it is disabled and enabled again, which makes it look its text up
        // anew.
        table.CachedLang = L.German;
        Assert.Equal("play-French", label.text);
        label.sceneObject.SetActive(false);
        label.sceneObject.SetActive(true);
        Assert.Equal("play-German", label.text);
    }

    [Fact]
    public void Version_replacer_fills_the_placeholder_every_frame()
    {
        // The resource ends in a line break that the expected label lacks, so the replacer has to
        // trim it.
        _rt.Resources.Register(Quarlen.Tools.TextReplacer_Version.ResourceName, "2.4.1\n");
        var label = Label("v{0} ({0})");
        label.sceneObject.AddComponent<Quarlen.Tools.TextReplacer_Version>();
        label.sceneObject.SetActive(true);
        _rt.Step(1 / 60.0);
        Assert.Equal("v2.4.1 (2.4.1)", label.text);
        // The overwritten text holds no placeholder, so the next frame can restore the version
        // just from the template kept from before.
        label.text = "scribbled";
        _rt.Step(1 / 60.0);
        Assert.Equal("v2.4.1 (2.4.1)", label.text);
    }

    [Fact]
    public void Two_replacers_the_first_owns_the_label_and_applies_both()
    {
        var label = Label("{0} of {1}");
        var a = label.sceneObject.AddComponent<Quarlen.Tools.TextReplacer>();
        a.replaceBy = "3";
        // The global twin behaves the same and joins the group.
        var b = label.sceneObject.AddComponent<global::TextReplacer>();
        b.toReplace = "{1}";
        b.replaceBy = "5";
        label.sceneObject.SetActive(true);
        _rt.Step(1 / 60.0);
        Assert.Equal("3 of 5", label.text);
        Assert.True(a.isFirst);
        Assert.False(b.isFirst);
        // The owner's list holds the other replacer and not itself.
        Assert.Equal(new Quarlen.Tools.TextReplacerBase[] { b }, a.replacers);
        // "{1}" is no longer in the shown text, so "3 of 9" can come just from applying both
        // replacements to the original template again.
        b.ReplaceBy = "9";
        _rt.Step(1 / 60.0);
        Assert.Equal("3 of 9", label.text);
    }

    [Fact]
    public void Image_swap_picks_the_device_language_then_the_last_english()
    {
        SystemInfo.languageOverride = L.German;
        var tex = new Texture2D(1, 1);
        var s = Enumerable.Range(0, 3).Select(i => Sprite.Create(tex, name: "s" + i)).ToArray();
        var o = new SceneObject("img");
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        var swap = o.AddComponent<ImageSwap>();
        swap.Traduction = new[]
        {
            new ImageSwap.ImgLang { sprite = s[0], lang = L.English },
            new ImageSwap.ImgLang { sprite = s[1], lang = L.French },
            new ImageSwap.ImgLang { sprite = s[2], lang = L.English },
        };
        o.SetActive(true);
        // German is not in the list, so English is used, and of its two entries the later one,
        // s[2], wins over s[0].
        Assert.Same(s[2], image.sprite);
        SystemInfo.languageOverride = L.French;
        o.SetActive(false); o.SetActive(true);
        Assert.Same(s[1], image.sprite);
        swap.Traduction =
            new[] { new ImageSwap.ImgLang { sprite = s[1], lang = L.French },
            new ImageSwap.ImgLang { sprite = s[0], lang = L.Spanish } };
        SystemInfo.languageOverride = L.German;
        // Neither German nor English is listed now, and the image ends on s[1], the sprite it
        // already shows.
        o.SetActive(false); o.SetActive(true);
        Assert.Same(s[1], image.sprite);
    }
}

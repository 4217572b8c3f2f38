/*
 * Drives a headless runtime against a local PromoWorld and checks what a player can do with the
 * promotion corner. Where a test needs its own content, it calls Describe and then Pack before
 * Start; it then steps the runtime until the loader is ready and presses buttons or queues keys.
 * Input acts only as frames run, so each queued key is followed by RunFor before its effect is
 * read. Outcomes are read from the scene objects, the links the platform recorded and the captured
 * log.
 */
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Promoria;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Promotion;

/// <summary>The corner on screen: the badge opens the panel, the back key closes it, store buttons go through the
/// gate.</summary>
public class PromotionDisplayTests
{
    /// <summary>
    /// Waits for the exact item count as well as IsReady, because a ready loader may have an empty
    /// list. Three is what a default world serves; a test that describes its own items passes its
    /// own count.
    /// </summary>
    private static AdsAssetsLoader Ready(PromoWorld world, Runtime rt, int items = 3)
    {
        var loader = PromoWorld.Loader(rt);
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.content.Count == items),
            "the corner never became ready");
        return loader;
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void The_badge_opens_the_panel_and_the_back_key_closes_it_without_quitting_only_while_it_is_shown(
        KeyCode back)
    {
        using var world = new PromoWorld();
        using var rt = world.Start();
        var loader = Ready(world, rt);
        rt.RunFor(0.2);
        loader.stamp!.GetComponent<Button>()!.Press();
        Assert.True(loader.main!.activeSelf);

        var script = ((HeadlessPlatform)rt.Platform).Script;
        // The key is due 0.05 s ahead on the runtime's clock, so the run that follows must be
        // longer than that, or the asserts would see the state before the key.
        script.Key(rt.Clock.time + 0.05, back);
        rt.RunFor(0.3);
        Assert.False(loader.main.activeSelf);
        Assert.False(rt.IsQuitting);

        // Panel hidden: the back key is the menu's again (here, an empty stack quits).
        script.Key(rt.Clock.time + 0.05, back);
        rt.RunFor(0.3);
        Assert.True(rt.IsQuitting);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void With_the_gate_open_over_the_panel_the_back_key_closes_the_gate_first(KeyCode back)
    {
        using var world = new PromoWorld();
        using var rt = world.Start(withGate: true);
        var loader = Ready(world, rt);
        rt.RunFor(0.2);
        loader.stamp!.GetComponent<Button>()!.Press();
        rt.RunFor(0.1);
        loader.content[0].transform.Find("Store")!.sceneObject.GetComponent<Button>()!.Press();
        var gate = ParentalCheckManager.Instance!;
        Assert.True(gate.IsRunning);

        var script = ((HeadlessPlatform)rt.Platform).Script;
        script.Key(rt.Clock.time + 0.05, back);
        rt.RunFor(0.3);
        // One key press closes one layer: the first hides the gate and leaves the panel up, the
        // second hides the panel. No link may have opened by the end, since dismissing the gate is
        // not passing it.
        Assert.False(gate.panel!.activeSelf);
        Assert.True(loader.main!.activeSelf);
        script.Key(rt.Clock.time + 0.05, back);
        rt.RunFor(0.3);
        Assert.False(loader.main.activeSelf);
        Assert.False(rt.IsQuitting);
        Assert.Empty(((HeadlessPlatform)rt.Platform).OpenedLinks);
    }

    /// <summary>
    /// Columns are the item's address, whether the gate is answered correctly, and the link
    /// expected to open (null for none). The first row shows that a good address fails without the
    /// gate; the last three show that a passed gate does not admit other schemes.
    /// </summary>
    public static TheoryData<string, bool, string?> StoreCases => new()
    {
        { "https://example.org/a", false, null },
        { "https://example.org/a", true, "https://example.org/a" },
        { "http://example.org/a", true, "http://example.org/a" },
        { "javascript:alert(1)", true, null },
        { "mailto:someone@example.org", true, null },
        { "file:///etc/passwd", true, null },
    };

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void A_store_button_opens_only_web_links_and_only_after_the_gate_passes(string url, bool pass,
        string? opened)
    {
        // The default items are left out so that content[0] is the one described here. Its address
        // is swapped by text replacement, which works only while the stock template contains that
        // exact literal.
        using var world = new PromoWorld(withItems: false);
        world.Describe("a", 1, 10,
            PromoWorld.Item("a").Replace("https://example.org/a", url, StringComparison.Ordinal));
        world.Pack();
        using var log = Log.Capture();
        using var rt = world.Start(withGate: true);
        var loader = Ready(world, rt, items: 1);
        loader.main!.SetActive(true);
        rt.RunFor(0.1);
        var gate = ParentalCheckManager.Instance!;
        Assert.False(gate.IsRunning);
        loader.content[0].transform.Find("Store")!.sceneObject.GetComponent<Button>()!.Press();
        Assert.True(gate.IsRunning);
        // Read once and asserted twice, so this relies on OpenedLinks being a live list: empty
        // while the gate waits, filled after the answer.
        var links = ((HeadlessPlatform)rt.Platform).OpenedLinks;
        Assert.Empty(links);
        // The wrong answer is the next index, wrapped at the end: with four answers and the good
        // one at 3, (3 + 1) % 4 gives 0. It needs at least two answers to differ from the good
        // one.
        gate.ButtonAnswer(pass ? gate.idGoodAnswers : (gate.idGoodAnswers + 1) % gate.answer.Length);
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, links);
        // Analytics is expected on every row and carries the gate's result, not whether a link
        // opened: the javascript row expects "true" and no link.
        Assert.True(log.Contains("[Analytics]") && log.Contains(AdsLink.AnalyticsEvent)
            && log.Contains(pass ? "true" : "false"));
    }

    [Fact]
    public void Without_a_gate_a_store_button_does_nothing()
    {
        // The items carry ordinary web addresses, so only the missing gate can be what stops the
        // link.
        using var world = new PromoWorld();
        using var rt = world.Start();
        var loader = Ready(world, rt);
        loader.main!.SetActive(true);
        rt.RunFor(0.1);
        loader.content[0].transform.Find("Store")!.sceneObject.GetComponent<Button>()!.Press();
        rt.RunFor(0.1);
        Assert.Empty(((HeadlessPlatform)rt.Platform).OpenedLinks);
    }

    [Fact]
    public void A_panel_without_its_list_layout_is_shown_and_its_items_are_left_out_with_a_warning()
    {
        using var world = new PromoWorld();
        world.Describe("mainframe", 2, 0, PromoWorld.Panel(withList: false));
        world.Pack();
        using var log = Log.Capture();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        // The item count cannot be waited on because it stays at zero, so the wait is for every
        // bundle to be done; the extra 0.2 s gives a wrongly added item time to appear.
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.downDatas.datas.All(b => b.isDone)));
        rt.RunFor(0.2);
        Assert.Empty(loader.content);
        Assert.True(log.Contains("has no list layout"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        loader.stamp!.GetComponent<Button>()!.Press();
        Assert.True(loader.main!.activeSelf);
    }

    /// <summary>
    /// Each template breaks one rule and is paired with a piece of the message it must cause. The
    /// colour [2, 0, 0] fails on its first channel, and the AdsLink.OnTouch row uses a permitted
    /// call, so only its missing target can refuse it.
    /// </summary>
    public static TheoryData<string, string> RefusedTemplates => new()
    {
        { """{ "name": "Item", "components": [ { "kind": "Script", "code": "rm -rf /" } ] }""",
            "not a component kind" },
        { """{ "name": "Item", "components": [ { "kind": "Button", "action": "Application.Quit" } ] }""",
            "not a call a promotion button may make" },
        { """{ "name": "Item", "components": [ { "kind": "Image", "sprite": "../save.ff" } ] }""", "not a plain name" },
        { """{ "name": "Item", "components": [ { "kind": "Image", "color": [2, 0, 0] } ] }""", "outside 0..1" },
        { """{ "name": "Item", "onLoad": "x", "components": [] }""", "unknown field \"onLoad\"" },
        { """{ "name": "Item", "components": [ """ +
            """{ "kind": "Button", "action": "AdsLink.OnTouch", "target": "Nowhere" } ] }""", "no object \"Nowhere\"" },
        { """{ "name": "Item", "components": [ { "kind": "VideoPlayerResources", "files": [ "../../save.ff" ] } ] }""",
            "not a plain name" },
    };

    [Theory]
    [MemberData(nameof(RefusedTemplates))]
    public void A_template_with_anything_outside_the_corners_kinds_and_calls_is_refused_and_named(string template,
        string reason)
    {
        using var world = new PromoWorld(withItems: false);
        world.Describe("a", 1, 10, template);
        world.Pack();
        using var log = Log.Capture();
        using var rt = world.Start();
        var loader = PromoWorld.Loader(rt);
        // The bundle still completes when its template is refused, so isDone marks the moment to
        // check. Find gives null until the record exists, and the comparison with true keeps the
        // wait going.
        Assert.True(PromoWorld.RunUntil(rt, () => loader.IsReady && loader.downDatas.Find("a")?.isDone == true));
        rt.RunFor(0.2);
        Assert.Empty(loader.content);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error
            && e.Message.Contains("a/a.prefab.json", StringComparison.Ordinal)
            && e.Message.Contains(reason, StringComparison.Ordinal));
    }
}

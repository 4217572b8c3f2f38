/*
 * Drives the grown-ups' corner through scripted taps, holds and keys on a headless runtime, and
 * checks both what the screen shows and what is kept on disk. Start builds a runtime over the
 * test's own data folder and loads the parents scene; Restart disposes it and starts again over
 * the same folder, which is how the tests prove that a choice was saved. Most tests go through
 * OpenCorner, which taps the padlock and answers the gate correctly. The input helpers queue
 * events slightly ahead of the clock and then run it far enough for them to be handled, so
 * assertions can follow directly.
 */
using System.Numerics;
using Gearvale.Content.Parents;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Parents;

/// <summary>The corner in the real "debug_Parents" scene, driven by pointer input as a grown-up would.</summary>
public sealed class GrownUpsCornerTests : IDisposable
{
    /// <summary>
    /// One folder per test, as xUnit builds a new instance for each. It outlives a Restart, so
    /// saves and preferences written before it are found again after it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-corner-").FullName;
    private Runtime _rt = null!;

    public GrownUpsCornerTests()
    {
        Log.WriteToConsole = false;
        Start();
    }

    /// <summary>
    /// With keptLanguage false the saved language is left out when the settings are applied, as for
    /// a launch that names its own language.
    /// </summary>
    private void Start(bool keptLanguage = true)
    {
        // Preferences are static and outlive a runtime, so they are reloaded before the new one
        // applies the saved settings.
        Preferences.Reload();
        _rt = new Runtime { DataDirectoryOverride = _dir };
        ContentCatalog.Register(_rt);
        ParentsContent.ApplySavedSettings(_rt, keptLanguage);
        _rt.Scenes.LoadScene(ParentsScene.SceneName);
        // One frame, so the scene's objects have had a first update before a test looks them up.
        _rt.Step(1 / 60.0);
    }

    private void Restart()
    {
        // The old runtime goes first, so that two are not alive over the same folder. Objects
        // fetched before this call belong to the old scene and must be looked up again.
        _rt.Dispose();
        Start();
    }

    public void Dispose()
    {
        _rt.Dispose();
        // Saving may still be running in the background; deleting the folder before it ends could
        // fail or let a late write bring files back.
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Searched for at each use, not stored, because Restart replaces the scene and the corner with
    /// it.
    /// </summary>
    private GrownUpsCorner Corner => SceneObject.FindObjectOfType<GrownUpsCorner>()!;
    private ParentalCheckManager Gate => ParentalCheckManager.Instance!;
    private IReadOnlyList<string> Links => ((HeadlessPlatform)_rt.Platform).OpenedLinks;

    /// <summary>
    /// The tap is queued 0.02 s ahead, so it lies in the coming frames, and the 0.15 s run leaves
    /// time for the release and the handlers.
    /// </summary>
    private void Tap(Vector2 point)
    {
        ((HeadlessPlatform)_rt.Platform).Script.Tap(_rt.Clock.time + 0.02, point);
        _rt.RunFor(0.15);
    }

    private void Tap(Component c) => Tap(c.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>A finger held still on <paramref name="c"/> for <paramref name="seconds"/>, then lifted.</summary>
    private void Hold(Component c, double seconds)
    {
        var at = c.GetComponent<RectTransform>()!.screenRect.center;
        var script = ((HeadlessPlatform)_rt.Platform).Script;
        script.Press(_rt.Clock.time + 0.02, at);
        // The release falls at 0.02 + seconds and the clock runs to seconds + 0.15, which leaves
        // 0.13 s for what the release sets off.
        script.Release(_rt.Clock.time + 0.02 + seconds, at);
        _rt.RunFor(seconds + 0.15);
    }

    private void Key(KeyCode key)
    {
        ((HeadlessPlatform)_rt.Platform).Script.Key(_rt.Clock.time + 0.02, key);
        _rt.RunFor(0.15);
    }

    /// <summary>Lets the gate's sleep pass at once (what comes after a wrong answer is tested here, not the
    /// sleep).</summary>
    private static void Wake() => ParentsState.Current.SleepUntil = 0;

    /// <summary>
    /// Taps where the handle's centre would stand for the given fraction. The handle stops half the
    /// bar's height from either end: on a bar 200 wide and 20 high the inset is 10 and the travel
    /// 180, so 0.3 lands at xMin + 10 + 54.
    /// </summary>
    private void TapAt(Slider s, float fraction)
    {
        var r = s.GetComponent<RectTransform>()!.screenRect;
        var handleInset = r.height / 2;
        Tap(new Vector2(r.xMin + handleInset + fraction * (r.width - 2 * handleInset), r.center.Y));
    }

    private void Answer(bool right)
    {
        Assert.True(Gate.IsRunning);
        // The wrong choice is the answer after the right one, wrapping to 0 when the right one is
        // the last, so it stays a valid index.
        var id = right ? Gate.idGoodAnswers : (Gate.idGoodAnswers + 1) % ParentalGateTemplate.Answers;
        Tap(ParentalGateTemplate.AnswerCentre(id));
    }

    /// <summary>
    /// Needs an awake gate: after a wrong answer, call Wake or let the sleep run out first, or the
    /// padlock opens nothing and Answer fails.
    /// </summary>
    private void OpenCorner()
    {
        Tap(Corner.EntryButton!);
        Answer(right: true);
        Assert.True(Corner.IsOpen);
    }

    [Fact]
    public void A_wrong_answer_keeps_the_corner_shut_and_the_padlock_asleep_until_its_ring_has_filled()
    {
        Tap(Corner.EntryButton!);
        Assert.True(Gate.panel!.activeSelf);
        Answer(right: false);
        Assert.False(Gate.panel.activeSelf);
        Assert.False(Corner.IsOpen);

        // Asleep: the padlock shows it with a ring filling, and taps on it open nothing.
        var sleep = Corner.EntryButton!.GetComponent<GateSleepPicture>()!;
        var entry = Corner.EntryButton.GetComponent<Image>()!;
        Assert.Same(sleep.Asleep, entry.sprite);
        Assert.True(sleep.Ring!.sceneObject.activeSelf);
        var firstRing = sleep.Ring.sprite;
        // About half of the first sleep, so the ring must have reached the middle one of its
        // frames, checked below.
        _rt.RunFor(7.5);
        Assert.NotSame(firstRing, sleep.Ring.sprite);
        Assert.Same(sleep.RingFrames[ParentsArt.RingSteps / 2], sleep.Ring.sprite);
        // A tap during the sleep brings up the notice instead of the question, and must not open
        // the gate panel.
        Tap(Corner.EntryButton);
        Assert.False(Gate.panel.activeSelf);
        Assert.True(Gate.SleepNotice!.activeSelf);
        // The other half of the sleep. Together with the 7.5 s and the time the taps took, this
        // passes its end, so the padlock wakes without any further input.
        _rt.RunFor(ParentalCheckManager.SleepSeconds[0] / 2);
        Assert.Same(sleep.Awake, entry.sprite);
        Assert.False(sleep.Ring.sceneObject.activeSelf);
        Assert.False(Gate.SleepNotice.activeSelf);
        OpenCorner();
        Tap(Corner.CloseButton!);
        Assert.False(Corner.IsOpen);
    }

    [Fact]
    public void A_double_tap_on_the_padlock_leaves_the_gate_open_for_the_grown_up()
    {
        // Both taps are queued before the clock runs, 0.18 s apart at the same point. The second
        // arrives when the gate has opened over the padlock; taken as a wrong answer, it would
        // close the gate and put it to sleep.
        var entry = Corner.EntryButton!.GetComponent<RectTransform>()!.screenRect.center;
        var script = ((HeadlessPlatform)_rt.Platform).Script;
        script.Tap(_rt.Clock.time + 0.02, entry);
        script.Tap(_rt.Clock.time + 0.2, entry);
        _rt.RunFor(0.4);
        Assert.True(Gate.IsRunning);
        Assert.False(ParentalCheckManager.IsAsleep);
        Answer(right: true);
        Assert.True(Corner.IsOpen);
    }

    [Fact]
    public void Volumes_fullscreen_and_language_take_effect_at_once_and_survive_a_restart()
    {
        OpenCorner();
        var music = Resources.Load<AudioMixer>(SoundContent.MusicMixer)!;
        var effects = Resources.Load<AudioMixer>(SoundContent.BlocMixer)!;
        TapAt(Corner.MusicSlider!, 0.3f);
        TapAt(Corner.EffectsSlider!, 0.6f);
        // Compared to one decimal only, because a tap lands on a screen point and the volume is
        // kept as a whole percent. The exact percents are read below and used for the comparison
        // after the restart.
        Assert.Equal(0.3f, music.master.userVolume, 1);
        Assert.Equal(0.6f, effects.master.userVolume, 1);
        var (musicPercent, effectsPercent) = (GrownUpsSettings.MusicVolume, GrownUpsSettings.EffectsVolume);
        Assert.Equal(musicPercent / 100f, music.master.userVolume, 3);

        Tap(Corner.FullscreenButton!);
        Assert.True(Screen.fullScreen);
        Assert.Equal("On", Corner.FullscreenState!.text);

        var title = Corner.Panel!.transform.Find("Card/Title")!.GetComponent<Text>()!;
        Assert.Equal("Grown-ups", title.text);
        // The language buttons stand in the order of GrownUpsSettings.Languages, so an index in
        // one serves for the other. Labels already on screen must change without the corner being
        // reopened.
        Tap(Corner.LanguageButtons[Array.IndexOf(GrownUpsSettings.Languages, SystemLanguage.German)]);
        Assert.Equal("Eltern", title.text);
        Assert.Equal("An", Corner.FullscreenState.text);

        Restart();
        // The mixers are loaded again, since the ones held above come from the disposed runtime
        // and would show the old volume whatever was saved.
        Assert.Equal(musicPercent / 100f, Resources.Load<AudioMixer>(SoundContent.MusicMixer)!.master.userVolume, 3);
        Assert.Equal(effectsPercent / 100f, Resources.Load<AudioMixer>(SoundContent.BlocMixer)!.master.userVolume, 3);
        Assert.True(Screen.fullScreen);
        Assert.Equal(SystemLanguage.German, Translation.tr!.GetActiveLang());

        // Back to the system's language, and that choice too is remembered.
        OpenCorner();
        // The last button stands for the system's language; choosing it stores no language, which
        // reads back as null.
        Tap(Corner.LanguageButtons[^1]);
        var before = SystemInfo.languageOverride;
        try
        {
            // Changed before the restart, so a German choice wrongly kept would show up as German
            // instead of Spanish. The finally block puts the static override back for the other
            // tests.
            SystemInfo.languageOverride = SystemLanguage.Spanish;
            Restart();
            Assert.Null(GrownUpsSettings.Language);
            Assert.Equal(SystemLanguage.Spanish,
                Resources.Load<TranslationAsset>(TranslationAsset.ResourceName)!.GetActiveLang());
        }
        finally { SystemInfo.languageOverride = before; }
    }

    [Fact]
    public void Colour_symbols_are_on_at_first_and_the_switch_repaints_pieces_without_them_for_good()
    {
        var piece = new Piece("RRGGBBYY");
        // Painted while the symbols are on, as the reference for the view in the scene and for the
        // plain picture later.
        var marked = PieceRenderer.CreatTexture(piece).GetPixels32();
        OpenCorner();
        Assert.Equal("On", Corner.SymbolsState!.text);
        var view = PieceRenderer.CreatFromScratch();
        view.piece = new Piece(piece);
        // The view paints its piece while the clock runs, so its texture can be read only after
        // some frames.
        _rt.RunFor(0.1);
        Assert.Equal(marked, view.meshRenderer.sprite!.texture.GetPixels32());

        Tap(Corner.SymbolsButton!);
        Assert.Equal("Off", Corner.SymbolsState.text);
        // The view in the scene shows its piece painted again, plain.
        _rt.RunFor(0.1);
        var plain = view.meshRenderer.sprite!.texture.GetPixels32();
        Assert.NotEqual(marked, plain);
        var differ = marked.Zip(plain).Count(p => p.First != p.Second);
        // The two pictures may differ only by eight symbols: at least 40 pixels for each, so 320
        // in all, and at most eight full symbol squares. Fewer means symbols left on, more means
        // something else was repainted.
        Assert.InRange(differ, 8 * 40, 8 * PiecePainter.SymbolSize * PiecePainter.SymbolSize);

        Restart();
        Assert.False(GrownUpsSettings.ColorSymbols);
        Assert.Equal(plain, PieceRenderer.CreatTexture(piece).GetPixels32());
    }

    [Fact]
    public void Mail_and_store_buttons_are_gated_and_logged_headless()
    {
        OpenCorner();
        var mail = Corner.Panel!.transform.Find("Card/SupportMail")!.GetComponent<Button>()!;
        var store = Corner.Panel.transform.Find("Card/StorePage")!.GetComponent<Button>()!;
        Tap(mail);
        Answer(right: false);
        // A wrong answer puts the gate to sleep; without waking it, the next button would not
        // bring up the question.
        Wake();
        Tap(store);
        Answer(right: false);
        Wake();
        Assert.Empty(Links);
        Tap(mail);
        Answer(right: true);
        Tap(store);
        Answer(right: true);
        // The links must come in the order of the taps, mail then store, and only from the right
        // answers. The mail's subject is escaped, a space becoming %20, and its body is left
        // empty.
        var settings = ParentsContent.Settings();
        Assert.Equal(new[] { "mailto:" + settings.SupportEmail + "?subject=Bug%20report&body=", settings.StorePage },
            Links);
    }

    [Fact]
    public void Progress_is_erased_only_after_a_three_second_hold_the_gate_and_the_confirmation()
    {
        // Gives the profile a completed level, so there is a save file that the erase can remove.
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        OpenCorner();
        var ring = Corner.EraseHold!.Ring!;
        // A tap, a double tap, a hold let go early: nothing asks anything.
        Tap(Corner.EraseButton!);
        Tap(Corner.EraseButton!);
        // Shorter than the hold asked for, so letting go must cancel it. The second run below then
        // gives the ring time to disappear.
        Hold(Corner.EraseButton!, 2.4);
        Assert.False(Gate.IsRunning);
        Assert.False(Corner.IsConfirming);
        _rt.RunFor(1);
        Assert.False(ring.sceneObject.activeSelf);

        // Held while the ring fills: the gate; a wrong answer ends it there.
        Hold(Corner.EraseButton!, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
        Assert.True(Gate.IsRunning);
        Answer(right: false);
        Assert.False(Corner.IsConfirming);
        Wake();
        // The 0.1 s puts the release just past the full hold, so the outcome does not hang on a
        // single frame.
        Hold(Corner.EraseButton!, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
        Answer(right: true);
        Assert.True(Corner.IsConfirming);
        // One child only: nothing to say whose progress it is.
        Assert.False(Corner.ConfirmChild!.sceneObject.activeSelf);
        Assert.True(File.Exists(SaveProfile.filePath));
        Tap(Corner.ConfirmNo!);
        Assert.False(Corner.IsConfirming);
        Assert.True(File.Exists(SaveProfile.filePath));

        // The two answers change sides at random from one asking to the next.
        var yesSides = new HashSet<bool>();
        // With even chances, twelve askings leave the answers on the same side throughout only
        // once in 2048 runs (2 / 2^12), so the check for both sides below hardly ever fails by
        // luck.
        for (var n = 0; n < 12; n++)
        {
            Hold(Corner.EraseButton!, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
            Answer(right: true);
            Assert.True(Corner.IsConfirming);
            var yes = Corner.ConfirmYes!.GetComponent<RectTransform>()!.screenRect.center.X;
            var no = Corner.ConfirmNo!.GetComponent<RectTransform>()!.screenRect.center.X;
            // 640 is taken as the dividing line: whichever side Yes is on, No must be on the
            // other.
            Assert.NotEqual(yes < 640, no < 640);
            yesSides.Add(yes < 640);
            // The twelfth question is left open, so that Yes can be tapped after the loop.
            if (n < 11) Tap(Corner.ConfirmNo!);
        }
        Assert.Equal(2, yesSides.Count);
        Tap(Corner.ConfirmYes!);
        Assert.False(File.Exists(SaveProfile.filePath));
        // The running game forgets it too: the next save does not write the old progress back.
        Assert.Equal(SaveProfile.EStatut.Unlock, SaveProfile.GetlevelCompletion(0, 0));
        Assert.True(Corner.IsOpen);
    }

    [Theory]
    [InlineData("SupportMail", true)]
    [InlineData("StorePage", false)]
    public void A_link_that_cannot_leave_the_game_shows_its_crossed_out_picture_for_a_few_seconds(string button,
        bool mail)
    {
        ((HeadlessPlatform)_rt.Platform).FailLinks = true;
        OpenCorner();
        Tap(Corner.Panel!.transform.Find("Card/" + button)!.GetComponent<Button>()!);
        Answer(right: true);
        var notice = Gate.GetComponent<LinkFailureNotice>()!;
        Assert.True(notice.IsShowing);
        Assert.Same(mail ? notice.MailFailed : notice.WebFailed, notice.Picture!.sprite);
        // Checked half a second before the notice is due to go, then again one second later, which
        // is past its end. The few frames already spent in Answer fit within that margin.
        _rt.RunFor(notice.ShowSeconds - 0.5);
        Assert.True(notice.IsShowing);
        _rt.RunFor(1);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void The_support_mail_is_written_in_the_chosen_language()
    {
        OpenCorner();
        Tap(Corner.LanguageButtons[Array.IndexOf(GrownUpsSettings.Languages, SystemLanguage.French)]);
        Tap(Corner.Panel!.transform.Find("Card/SupportMail")!.GetComponent<Button>()!);
        Answer(right: true);
        // The subject is the French text, escaped as UTF-8: the è of "problème" becomes %C3%A8.
        Assert.Equal("mailto:" + ParentsContent.Settings().SupportEmail
            + "?subject=Signaler%20un%20probl%C3%A8me&body=", Links.Single());
    }

    [Fact]
    public void The_rating_prompt_shows_only_in_the_corner_when_due_and_the_back_key_postpones_it()
    {
        Assert.False(SceneObject.FindObjectOfType<RateMe>()!.IsShown);
        // Written before the restart, so the prompt finds the counter already due when its scene
        // starts. Being due is not enough: two seconds outside the corner must not show it.
        Preferences.SetInt(RateMe.CounterKey, 7);
        Restart();
        var prompt = SceneObject.FindObjectOfType<RateMe>()!;
        _rt.RunFor(2);
        Assert.False(prompt.IsShown);
        OpenCorner();
        Assert.True(prompt.IsShown);
        Assert.True(prompt.enjoy!.activeSelf);
        // The back key goes to the topmost thing: this press closes the prompt and records it as
        // delayed, while the corner beneath stays open.
        Key(KeyCode.Escape);
        Assert.False(prompt.IsShown);
        Assert.True(Corner.IsOpen);
        Assert.Equal((int)RateMe.WaitPopUp.DELAYED, Preferences.GetInt(RateMe.ShownKey));
        // With the prompt gone the same kind of key now closes the corner, and must stop there
        // rather than quit the game.
        Key(KeyCode.Backspace);
        Assert.False(Corner.IsOpen);
        Assert.False(_rt.QuitRequested);
    }

    [Fact]
    public void The_stair_pictures_choose_the_track_at_once_and_the_choice_is_ticked_and_kept()
    {
        OpenCorner();
        var chooser = Corner.Panel!.GetComponentInChildren<TrackChooser>()!;
        // The full track at first: its stair ticked and larger, the gentle one plain.
        Assert.Equal(EPlayTrack.Full, PlayTracks.Current);
        Assert.Equal((true, false), (chooser.FullTick!.activeSelf, chooser.GentleTick!.activeSelf));
        Assert.True(chooser.FullButton!.transform.localScale.X > chooser.GentleButton!.transform.localScale.X);

        // The capture covers this tap alone, so the logged line can only come from choosing the
        // gentle track.
        using (var log = Log.Capture())
        {
            Tap(chooser.GentleButton);
            Assert.Contains(log.Entries, e => e.Message == "[Parents] track: gentle");
        }
        Assert.Equal(EPlayTrack.Gentle, PlayTracks.Current);
        Assert.Equal((false, true), (chooser.FullTick.activeSelf, chooser.GentleTick.activeSelf));

        Restart();
        Assert.Equal(EPlayTrack.Gentle, PlayTracks.Current);
        OpenCorner();
        // Fetched again from the new scene; the chooser held before the restart is gone with the
        // old one.
        chooser = Corner.Panel!.GetComponentInChildren<TrackChooser>()!;
        Assert.Equal((false, true), (chooser.FullTick!.activeSelf, chooser.GentleTick!.activeSelf));
        Tap(chooser.FullButton!);
        Assert.Equal(EPlayTrack.Full, PlayTracks.Current);
    }

    [Fact]
    public void A_language_from_the_command_line_is_the_one_ticked_over_the_kept_one_until_one_is_chosen()
    {
        OpenCorner();
        Tap(Corner.LanguageButtons[Array.IndexOf(GrownUpsSettings.Languages, SystemLanguage.German)]);
        var before = SystemInfo.languageOverride;
        try
        {
            // As a launch with --lang fr does: the kept German is not applied for this run.
            SystemInfo.languageOverride = SystemLanguage.French;
            _rt.Dispose();
            // Restart would apply the kept German, so its two steps are done by hand here with the
            // kept language left out.
            Start(keptLanguage: false);
            OpenCorner();
            Assert.Equal(SystemLanguage.French, Translation.tr!.GetActiveLang());
            Assert.Equal(new[] { SystemLanguage.French }, Ticked());

            Tap(Corner.LanguageButtons[Array.IndexOf(GrownUpsSettings.Languages, SystemLanguage.Spanish)]);
            Assert.Equal(new[] { SystemLanguage.Spanish }, Ticked());
        }
        finally { SystemInfo.languageOverride = before; }

        // Reads the choice from the picture: a language counts as ticked when the button at its
        // index wears the chosen tint. Comparing whole arrays also catches two ticked at once.
        SystemLanguage[] Ticked() => GrownUpsSettings.Languages
            .Where((_, i) => Corner.LanguageButtons[i].targetGraphic!.color == Corner.ChosenTint).ToArray();
    }
    [Fact]
    public void The_children_page_makes_a_child_from_a_free_animal_and_deletes_one_only_after_a_hold_the_gate_and_yes()
    {
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        // Kept to show later, byte for byte, that erasing the second child's progress leaves the
        // first child's save alone.
        var firstChild = File.ReadAllBytes(SaveProfile.filePath);
        OpenCorner();
        var family = Corner.Panel!.GetComponentInChildren<FamilyPanel>()!;
        Tap(family.OpenButton!);
        Assert.True(family.IsOpen);
        // A slot holds its child's profile number, and 0 stands for an empty slot.
        Assert.Equal([1, 0, 0, 0], family.SlotProfiles);
        // The first child has no delete button, so at least one profile remains.
        Assert.Null(family.DeleteHolds[0]);

        // A free animal tapped: a new child wearing it, its animal no longer offered.
        var owl = family.NewButtons[Array.IndexOf(Animals.All, EAnimal.Owl)];
        Tap(owl);
        Assert.Equal([1, 2, 0, 0], family.SlotProfiles);
        Assert.Equal(EAnimal.Owl, ChildProfiles.AnimalOf(2));
        Assert.False(owl.sceneObject.activeSelf);
        // Making a child does not switch to it; the first goes on playing until the new slot is
        // tapped.
        Assert.Equal(1, ChildProfiles.Current);

        // The new child tapped plays from now on: the corner's switches are that child's.
        Tap(family.SlotButtons[1]);
        Assert.Equal(2, ChildProfiles.Current);
        Assert.Equal((false, true), (family.SlotTicks[0].activeSelf, family.SlotTicks[1].activeSelf));
        Tap(family.CloseButton!);
        Tap(Corner.SymbolsButton!);
        Assert.False(GrownUpsSettings.ColorSymbols);
        // Switches child directly to show that the setting is stored per child: turned off for the
        // second, still on for the first.
        ChildProfiles.Current = 1;
        Assert.True(GrownUpsSettings.ColorSymbols);
        ChildProfiles.Current = 2;
        // Loads the save of the child now playing, so the level set next goes to save-p2.ff and
        // not to the first child's file.
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        var file = Path.Combine(_dir, "save-p2.ff");
        Assert.True(File.Exists(file));

        // The erase asks with the playing child's animal and erases that child's progress only.
        Hold(Corner.EraseButton!, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
        Answer(right: true);
        Assert.True(Corner.ConfirmChild!.sceneObject.activeSelf);
        Assert.Equal("family/animal-owl", Corner.ConfirmChild.sprite!.name);
        Tap(Corner.ConfirmYes!);
        Assert.False(File.Exists(file));
        Assert.Equal(firstChild, File.ReadAllBytes(Path.Combine(_dir, SaveProfile.fileName)));
        // Progress is made again after the erase, so the deletion below has a file to remove.
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, 3);
        Assert.True(File.Exists(file));

        // A tap on the delete button does nothing; the hold asks the gate, then the question with the animal.
        Tap(family.OpenButton!);
        // The second slot, which holds the owl child.
        var delete = family.DeleteHolds[1]!;
        Tap(delete);
        Assert.False(Gate.IsRunning);
        Hold(delete, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
        Answer(right: true);
        Assert.True(family.IsConfirming);
        Assert.Equal("family/animal-owl", family.ConfirmPicture!.sprite!.name);
        Tap(family.ConfirmNo!);
        // No must leave both the profile and its save in place.
        Assert.Equal([1, 2], ChildProfiles.Existing);
        Assert.True(File.Exists(file));

        Hold(delete, GrownUpsCornerTemplate.EraseHoldSeconds + 0.1);
        Answer(right: true);
        Tap(family.ConfirmYes!);
        Assert.Equal([1], ChildProfiles.Existing);
        Assert.False(File.Exists(file));
        // The deleted child was the one playing, so play falls back to the first. Its slot empties
        // and the owl is on offer again, with the page still open.
        Assert.Equal(1, ChildProfiles.Current);
        Assert.Equal([1, 0, 0, 0], family.SlotProfiles);
        Assert.True(owl.sceneObject.activeSelf);
        Assert.True(family.IsOpen);
    }
}

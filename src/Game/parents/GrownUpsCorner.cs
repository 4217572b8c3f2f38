using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Quarlen.Tools;

/// <summary>
/// The grown-ups' corner: its entry button asks the parental gate and, passed, shows the settings panel. There the
/// music and effects sliders set the mixers at once, the fullscreen button switches the window, the symbols button
/// shows or hides the colour symbols on every piece and machine, the language
/// buttons relabel every translated text, and the erase button must be held down (<see cref="EraseHold"/>, a band
/// filling round its edge) before it asks the gate again and then a confirmation whose two answers swap sides at
/// random, so no tap by chance reaches the end. Every choice is remembered in the preferences
/// (<see cref="GrownUpsSettings"/>). The mail and store buttons carry their own gated components
/// (<see cref="SendMail"/>, <see cref="LaunchLink"/>); the rating prompt (<see cref="RateMe"/>), when due, shows here
/// and nowhere else. The wiring is done when the component is created, so a copy of the template wires itself.
/// </summary>
public class GrownUpsCorner : Component
{
    public Button? EntryButton;
    public SceneObject? Panel;
    public Button? CloseButton;
    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Button? FullscreenButton;
    public Text? FullscreenState;
    public Button? SymbolsButton;
    public Text? SymbolsState;
    /// <summary>One per <see cref="GrownUpsSettings.Languages"/>, then the system's.</summary>
    public Button[] LanguageButtons = Array.Empty<Button>();
    public Button? EraseButton;
    /// <summary>On the erase button: the hold that starts the erase (a tap does nothing).</summary>
    public HoldToConfirm? EraseHold;
    public SceneObject? Confirm;
    public Button? ConfirmYes;
    public Button? ConfirmNo;
    /// <summary>On the erase question, while more than one child plays here: whose progress it erases (the animals'
    /// pictures in <see cref="Animals.All"/>'s order).</summary>
    public Image? ConfirmChild;
    public Sprite[] ChildPictures = Array.Empty<Sprite>();
    public AudioMixer? MusicMixer;
    public AudioMixer? EffectsMixer;
    /// <summary>The rating prompt of the scene; it shows when the corner opens, if it is due this launch.</summary>
    public Quarlen.Gearvale.RateMe? RateMe;
    /// <summary>Entries of the fullscreen state's texts in the translation table, shown in the active
    /// language.</summary>
    public string TextCategory = "Settings";
    public string FullscreenOn = "on";
    public string FullscreenOff = "off";
    public Color ChosenTint = new(1f, 0.83f, 0.24f);
    public Color OtherTint = new(1f, 1f, 1f);

    public bool IsOpen => Panel != null && !Panel.IsDestroyed && Panel.activeSelf;
    public bool IsConfirming => Confirm != null && !Confirm.IsDestroyed && Confirm.activeSelf;

    protected override void OnCreate()
    {
        EntryButton?.onClick.AddListener(Open);
        CloseButton?.onClick.AddListener(Close);
        MusicSlider?.onValueChanged.AddListener(v => SetMusic(Percent(v)));
        EffectsSlider?.onValueChanged.AddListener(v => SetEffects(Percent(v)));
        FullscreenButton?.onClick.AddListener(ToggleFullscreen);
        SymbolsButton?.onClick.AddListener(ToggleColorSymbols);
        for (var i = 0; i < LanguageButtons.Length; i++)
        {
            SystemLanguage? lang = i < GrownUpsSettings.Languages.Length ? GrownUpsSettings.Languages[i] : null;
            LanguageButtons[i]?.onClick.AddListener(() => ChooseLanguage(lang));
        }
        EraseHold?.OnHeld.AddListener(AskErase);
        ConfirmYes?.onClick.AddListener(ConfirmErase);
        ConfirmNo?.onClick.AddListener(CloseConfirm);
        Panel?.SetActive(false);
        Confirm?.SetActive(false);
    }

    /// <summary>The entry button: the gate first; passed, the panel.</summary>
    public void Open() => ParentalCheckManager.Ask(pass => { if (pass) ShowPanel(); });

    public void ShowPanel()
    {
        MusicSlider?.SetValueWithoutNotify(GrownUpsSettings.MusicVolume / (float)GrownUpsSettings.MaxVolume);
        EffectsSlider?.SetValueWithoutNotify(GrownUpsSettings.EffectsVolume / (float)GrownUpsSettings.MaxVolume);
        Confirm?.SetActive(false);
        Panel?.SetActive(true);
        ShowChoices();
        RateMe?.ShowIfDue();
    }

    public void Close()
    {
        if (Panel == null) return;
        var register = Panel.GetComponent<BackButtonRegister>();
        if (register != null && Panel.activeSelf) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        Panel.SetActive(false);
    }

    public void SetMusic(int percent)
    {
        GrownUpsSettings.MusicVolume = percent;
        GrownUpsSettings.ApplyVolumes(MusicMixer, null);
    }

    public void SetEffects(int percent)
    {
        GrownUpsSettings.EffectsVolume = percent;
        GrownUpsSettings.ApplyVolumes(null, EffectsMixer);
    }

    public void ToggleFullscreen()
    {
        GrownUpsSettings.Fullscreen = !GrownUpsSettings.Fullscreen;
        GrownUpsSettings.ApplyFullscreen();
        ShowChoices();
    }

    /// <summary>Colour symbols on or off: every piece picture and colour mark of the loaded scenes changes at
    /// once.</summary>
    public void ToggleColorSymbols()
    {
        GrownUpsSettings.ColorSymbols = !GrownUpsSettings.ColorSymbols;
        PieceRenderer.RepaintAll();
        ShowChoices();
    }

    /// <summary>A language of the game, or null for the system's.</summary>
    public void ChooseLanguage(SystemLanguage? lang)
    {
        GrownUpsSettings.Language = lang;
        GrownUpsSettings.ApplyLanguage(Translation.tr
            ?? Resources.Load<TranslationAsset>(TranslationAsset.ResourceName));
        ShowChoices();
    }

    /// <summary>The erase button held to the end: the gate again, then the confirmation.</summary>
    public void AskErase() => ParentalCheckManager.Ask(pass => { if (pass) ShowConfirm(); });

    /// <summary>The erase question, its two answers placed on sides drawn at random (a tap learnt by place does not
    /// work).</summary>
    public void ShowConfirm()
    {
        if (Confirm == null || !IsOpen || !OneQuestion.TryOpen(Confirm)) return;
        PlaceAnswers(ConfirmYes, ConfirmNo);
        if (ConfirmChild != null)
        {
            var playing = ChildProfiles.Current;
            var i = ChildProfiles.Count > 1 && ChildProfiles.Exists(playing)
                ? Array.IndexOf(Animals.All, ChildProfiles.AnimalOf(playing)) : -1;
            ConfirmChild.sceneObject.SetActive(i >= 0 && i < ChildPictures.Length);
            if (i >= 0 && i < ChildPictures.Length) ConfirmChild.sprite = ChildPictures[i];
        }
        Confirm.SetActive(true);
    }

    /// <summary>A grave question's two answers, placed on sides drawn at random from the gate's source.</summary>
    public static void PlaceAnswers(Button? confirmYes, Button? confirmNo)
    {
        var yes = confirmYes?.GetComponent<RectTransform>();
        var no = confirmNo?.GetComponent<RectTransform>();
        if (yes == null || no == null) return;
        var x = Math.Abs(yes.anchoredPosition.X);
        var yesLeft = ParentsState.GateRandomSource.Next(2) == 0;
        yes.anchoredPosition = yes.anchoredPosition with { X = yesLeft ? -x : x };
        no.anchoredPosition = no.anchoredPosition with { X = yesLeft ? x : -x };
    }

    public void ConfirmErase()
    {
        if (!IsConfirming) return;
        CloseConfirm();
        EraseProgress();
    }

    public void CloseConfirm()
    {
        if (Confirm == null || !Confirm.activeSelf) return;
        var register = Confirm.GetComponent<BackButtonRegister>();
        if (register != null) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        Confirm.SetActive(false);
    }

    /// <summary>
    /// Deletes the playing child's save files of both tracks and starts the running game on a fresh profile too:
    /// otherwise the next save would write the erased progress back. The other children's files stay.
    /// </summary>
    public static void EraseProgress()
    {
        foreach (var track in Enum.GetValues<EPlayTrack>()) SaveProfile.WipeSave(track);
        SaveProfile.ReloadAfterErase();
        Log.Info("[Parents] progress erased");
    }

    /// <summary>The switches show what is kept (the playing child's symbols).</summary>
    public void ShowChoices()
    {
        if (FullscreenState != null) FullscreenState.text =
            Translated(GrownUpsSettings.Fullscreen ? FullscreenOn : FullscreenOff);
        if (SymbolsState != null) SymbolsState.text =
            Translated(GrownUpsSettings.ColorSymbols ? FullscreenOn : FullscreenOff);
        var chosen = ShownLanguage();
        for (var i = 0; i < LanguageButtons.Length; i++)
        {
            var button = LanguageButtons[i];
            if (button?.targetGraphic == null) continue;
            var mine = i < GrownUpsSettings.Languages.Length ? GrownUpsSettings.Languages[i] : (SystemLanguage?)null;
            button.targetGraphic.color = mine == chosen ? ChosenTint : OtherTint;
        }
    }

    /// <summary>
    /// The language to tick: the kept choice, unless the command line's language won over it for this run (until a
    /// language is chosen here), when it is the one on screen (or the system's button for one the corner lacks).
    /// </summary>
    private static SystemLanguage? ShownLanguage()
    {
        var kept = GrownUpsSettings.Language;
        if (kept == null || SystemInfo.languageOverride is not { } forced) return kept;
        var table = Translation.tr ?? Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        if (table == null || table.GetActiveLang() == kept) return kept;
        return Array.IndexOf(GrownUpsSettings.Languages, forced) >= 0 ? forced : null;
    }

    private string Translated(string entryName)
    {
        var table = Translation.tr ?? Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        if (table == null) return entryName;
        var (c, e) = table.Find(TextCategory, entryName);
        return table.GetText(c, e) ?? entryName;
    }

    private static int Percent(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * GrownUpsSettings.MaxVolume);
}

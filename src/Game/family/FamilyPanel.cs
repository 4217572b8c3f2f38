using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The children's page of the grown-ups' corner (the corner itself is behind the parental gate): each child's animal,
/// the playing one ticked (a tap on another makes that child play, so the corner's track and colour symbols are set
/// for each child in turn); the free animals, a tap on one making a new child (at most
/// <see cref="ChildProfiles.Max"/>); under every child but the first a delete button that must be held
/// (<see cref="HoldToConfirm"/>), then the gate again, then a question showing the animal whose two answers swap
/// sides at random, as the erase of progress does.
/// </summary>
public sealed class FamilyPanel : Component
{
    public Button? OpenButton;
    /// <summary>The playing child's animal, on the open button.</summary>
    public Image? OpenPicture;
    public SceneObject? Panel;
    public Button? CloseButton;
    /// <summary>One per possible child, in order; each with its picture, its tick and (but the first) its delete
    /// hold.</summary>
    public SceneObject[] Slots = Array.Empty<SceneObject>();
    public Image[] SlotPictures = Array.Empty<Image>();
    public Button[] SlotButtons = Array.Empty<Button>();
    public SceneObject[] SlotTicks = Array.Empty<SceneObject>();
    public HoldToConfirm?[] DeleteHolds = Array.Empty<HoldToConfirm?>();
    /// <summary>The row of free animals, one button per animal in <see cref="Animals.All"/>'s order.</summary>
    public SceneObject? NewRow;
    public Button[] NewButtons = Array.Empty<Button>();
    /// <summary>Where the first free animal stands in the row, and the step to the next: the free ones close
    /// up.</summary>
    public float NewFirstX;
    public float NewStepX = 135f;
    public SceneObject? Confirm;
    public Image? ConfirmPicture;
    public Button? ConfirmYes;
    public Button? ConfirmNo;
    /// <summary>The corner this page belongs to: its switches show the playing child's settings.</summary>
    public GrownUpsCorner? Corner;
    public TrackChooser? CornerTracks;
    /// <summary>The animals' pictures, in <see cref="Animals.All"/>'s order.</summary>
    public Sprite[] AnimalPictures = Array.Empty<Sprite>();
    public AudioClip? MadeSound;
    public AudioClip? DeletedSound;
    public Color PlayingTint = new(1f, 0.83f, 0.24f);
    public Color OtherTint = new(1f, 1f, 1f);

    [NonCloned] private readonly int[] _slotProfile = new int[ChildProfiles.Max];
    [NonCloned] private int _deleting;

    public bool IsOpen => Panel != null && !Panel.IsDestroyed && Panel.activeSelf;
    public bool IsConfirming => Confirm != null && !Confirm.IsDestroyed && Confirm.activeSelf;

    /// <summary>The profile shown in each slot (0: the slot is empty).</summary>
    public IReadOnlyList<int> SlotProfiles => _slotProfile;

    protected override void OnCreate()
    {
        OpenButton?.onClick.AddListener(Open);
        CloseButton?.onClick.AddListener(Close);
        for (var i = 0; i < SlotButtons.Length; i++)
        {
            var slot = i;
            SlotButtons[i]?.onClick.AddListener(() => Play(slot));
        }
        for (var i = 0; i < DeleteHolds.Length; i++)
        {
            var slot = i;
            DeleteHolds[i]?.OnHeld.AddListener(() => AskDelete(slot));
        }
        for (var i = 0; i < NewButtons.Length && i < Animals.All.Length; i++)
        {
            var animal = Animals.All[i];
            NewButtons[i]?.onClick.AddListener(() => Make(animal));
        }
        ConfirmYes?.onClick.AddListener(ConfirmDelete);
        ConfirmNo?.onClick.AddListener(CloseConfirm);
        Panel?.SetActive(false);
        Confirm?.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    public void Open()
    {
        if (Panel == null) return;
        Confirm?.SetActive(false);
        Panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (Panel == null) return;
        var register = Panel.GetComponent<BackButtonRegister>();
        if (register != null && Panel.activeSelf) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        Panel.SetActive(false);
        RefreshCorner();
    }

    /// <summary>A slot tapped: that child plays from now on (the corner's switches then show theirs).</summary>
    public void Play(int slot)
    {
        var profile = ProfileIn(slot);
        if (profile == 0) return;
        if (profile != ChildProfiles.Current)
        {
            ChildProfiles.Choose(profile);
            // The showcase behind the corner wears the new child's colour symbols.
            PieceRenderer.RepaintAll();
        }
        Refresh();
        RefreshCorner();
        Pop(slot);
    }

    /// <summary>A free animal tapped: a new child wearing it, shown at once.</summary>
    public void Make(EAnimal animal)
    {
        if (ChildProfiles.Create(animal) is not { } made) return;
        GlobalSoundEmmiter.PlaySound(MadeSound, Vector3.Zero);
        Refresh();
        Pop(Array.IndexOf(_slotProfile, made));
    }

    /// <summary>A delete button held to the end: the gate again, then the question.</summary>
    public void AskDelete(int slot)
    {
        var profile = ProfileIn(slot);
        if (profile < 2) return;
        ParentalCheckManager.Ask(pass => { if (pass) ShowConfirm(profile); });
    }

    public void ShowConfirm(int profile)
    {
        if (Confirm == null || !IsOpen || !ChildProfiles.Exists(profile) || profile < 2
            || !OneQuestion.TryOpen(Confirm)) return;
        _deleting = profile;
        if (ConfirmPicture != null) ConfirmPicture.sprite = PictureOf(ChildProfiles.AnimalOf(profile));
        GrownUpsCorner.PlaceAnswers(ConfirmYes, ConfirmNo);
        Confirm.SetActive(true);
    }

    public void ConfirmDelete()
    {
        if (!IsConfirming) return;
        var profile = _deleting;
        CloseConfirm();
        if (profile >= 2 && ChildProfiles.Delete(profile)) GlobalSoundEmmiter.PlaySound(DeletedSound, Vector3.Zero);
        PieceRenderer.RepaintAll();
        Refresh();
    }

    public void CloseConfirm()
    {
        _deleting = 0;
        if (Confirm == null || !Confirm.activeSelf) return;
        var register = Confirm.GetComponent<BackButtonRegister>();
        if (register != null) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        Confirm.SetActive(false);
    }

    /// <summary>Shows the children as the list holds them.</summary>
    public void Refresh()
    {
        var existing = ChildProfiles.Existing;
        var playing = ChildProfiles.Current;
        for (var i = 0; i < Slots.Length && i < _slotProfile.Length; i++)
        {
            var profile = _slotProfile[i] = i < existing.Count ? existing[i] : 0;
            Slots[i]?.SetActive(profile != 0);
            if (profile == 0) continue;
            if (i < SlotPictures.Length && SlotPictures[i] != null)
                SlotPictures[i].sprite = PictureOf(ChildProfiles.AnimalOf(profile));
            if (i < SlotTicks.Length) SlotTicks[i]?.SetActive(profile == playing);
            if (i < SlotButtons.Length && SlotButtons[i]?.targetGraphic is { } face)
                face.color = profile == playing ? PlayingTint : OtherTint;
            if (i < DeleteHolds.Length) DeleteHolds[i]?.sceneObject.SetActive(profile != 1);
        }
        NewRow?.SetActive(existing.Count < ChildProfiles.Max);
        var free = ChildProfiles.FreeAnimals;
        var shown = 0;
        for (var i = 0; i < NewButtons.Length && i < Animals.All.Length; i++)
        {
            if (NewButtons[i] == null) continue;
            var isFree = free.Contains(Animals.All[i]);
            NewButtons[i].sceneObject.SetActive(isFree);
            if (!isFree || NewButtons[i].GetComponent<RectTransform>() is not { } r) continue;
            r.anchoredPosition = r.anchoredPosition with { X = NewFirstX + shown++ * NewStepX };
        }
        if (OpenPicture != null && ChildProfiles.Exists(playing))
            OpenPicture.sprite = PictureOf(ChildProfiles.AnimalOf(playing));
    }

    private void RefreshCorner()
    {
        Corner?.ShowChoices();
        CornerTracks?.Show();
    }

    private int ProfileIn(int slot) => slot >= 0 && slot < _slotProfile.Length ? _slotProfile[slot] : 0;

    private Sprite? PictureOf(EAnimal animal)
    {
        var i = Array.IndexOf(Animals.All, animal);
        return i >= 0 && i < AnimalPictures.Length ? AnimalPictures[i] : null;
    }

    // The slot answers: a quick swell and back.
    private void Pop(int slot)
    {
        if (slot < 0 || slot >= Slots.Length || Slots[slot] == null) return;
        StartRoutine(Swell(Slots[slot].transform));
    }

    private static IEnumerator Swell(Transform t)
    {
        const float seconds = 0.3f;
        for (var time = 0f; time < seconds; time += Time.unscaledDeltaTime)
        {
            var s = 1f + 0.18f * MathF.Sin(time / seconds * MathF.PI);
            t.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        t.localScale = Vector3.One;
    }
}

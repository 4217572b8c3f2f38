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
    public Button? openButton;
    /// <summary>The playing child's animal, on the open button.</summary>
    public Image? openPicture;
    public SceneObject? panel;
    public Button? closeButton;
    /// <summary>One per possible child, in order; each with its picture, its tick and (but the first) its delete
    /// hold.</summary>
    public SceneObject[] slots = Array.Empty<SceneObject>();
    public Image[] slotPictures = Array.Empty<Image>();
    public Button[] slotButtons = Array.Empty<Button>();
    public SceneObject[] slotTicks = Array.Empty<SceneObject>();
    public HoldToConfirm?[] deleteHolds = Array.Empty<HoldToConfirm?>();
    /// <summary>The row of free animals, one button per animal in <see cref="Animals.All"/>'s order.</summary>
    public SceneObject? newRow;
    public Button[] newButtons = Array.Empty<Button>();
    /// <summary>Where the first free animal stands in the row, and the step to the next: the free ones close
    /// up.</summary>
    public float newFirstX;
    public float newStepX = 135f;
    public SceneObject? confirm;
    public Image? confirmPicture;
    public Button? confirmYes;
    public Button? confirmNo;
    /// <summary>The corner this page belongs to: its switches show the playing child's settings.</summary>
    public GrownUpsCorner? corner;
    public TrackChooser? trackChooser;
    /// <summary>The animals' pictures, in <see cref="Animals.All"/>'s order.</summary>
    public Sprite[] animals = Array.Empty<Sprite>();
    public AudioClip? madeSound;
    public AudioClip? deletedSound;
    public Color playingTint = new(1f, 0.83f, 0.24f);
    public Color otherTint = new(1f, 1f, 1f);

    [NonCloned] private readonly int[] _slotProfile = new int[ChildProfiles.Max];
    [NonCloned] private int _deleting;

    public bool IsOpen => panel != null && !panel.IsDestroyed && panel.activeSelf;
    public bool IsConfirming => confirm != null && !confirm.IsDestroyed && confirm.activeSelf;

    /// <summary>The profile shown in each slot (0: the slot is empty).</summary>
    public IReadOnlyList<int> SlotProfiles => _slotProfile;

    protected override void OnCreate()
    {
        openButton?.onClick.AddListener(Open);
        closeButton?.onClick.AddListener(Close);
        for (var i = 0; i < slotButtons.Length; i++)
        {
            var slot = i;
            slotButtons[i]?.onClick.AddListener(() => Play(slot));
        }
        for (var i = 0; i < deleteHolds.Length; i++)
        {
            var slot = i;
            deleteHolds[i]?.onHeld.AddListener(() => AskDelete(slot));
        }
        for (var i = 0; i < newButtons.Length && i < Animals.All.Length; i++)
        {
            var animal = Animals.All[i];
            newButtons[i]?.onClick.AddListener(() => Make(animal));
        }
        confirmYes?.onClick.AddListener(ConfirmDelete);
        confirmNo?.onClick.AddListener(CloseConfirm);
        panel?.SetActive(false);
        confirm?.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    public void Open()
    {
        if (panel == null) return;
        confirm?.SetActive(false);
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (panel == null) return;
        var register = panel.GetComponent<BackButtonRegister>();
        if (register != null && panel.activeSelf) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        panel.SetActive(false);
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
        GlobalSoundEmmiter.PlaySound(madeSound, Vector3.Zero);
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
        if (confirm == null || !IsOpen || !ChildProfiles.Exists(profile) || profile < 2
            || !OneQuestion.TryOpen(confirm)) return;
        _deleting = profile;
        if (confirmPicture != null) confirmPicture.sprite = PictureOf(ChildProfiles.AnimalOf(profile));
        GrownUpsCorner.PlaceAnswers(confirmYes, confirmNo);
        confirm.SetActive(true);
    }

    public void ConfirmDelete()
    {
        if (!IsConfirming) return;
        var profile = _deleting;
        CloseConfirm();
        if (profile >= 2 && ChildProfiles.Delete(profile)) GlobalSoundEmmiter.PlaySound(deletedSound, Vector3.Zero);
        PieceRenderer.RepaintAll();
        Refresh();
    }

    public void CloseConfirm()
    {
        _deleting = 0;
        if (confirm == null || !confirm.activeSelf) return;
        var register = confirm.GetComponent<BackButtonRegister>();
        if (register != null) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        confirm.SetActive(false);
    }

    /// <summary>Shows the children as the list holds them.</summary>
    public void Refresh()
    {
        var existing = ChildProfiles.Existing;
        var playing = ChildProfiles.Current;
        for (var i = 0; i < slots.Length && i < _slotProfile.Length; i++)
        {
            var profile = _slotProfile[i] = i < existing.Count ? existing[i] : 0;
            slots[i]?.SetActive(profile != 0);
            if (profile == 0) continue;
            if (i < slotPictures.Length && slotPictures[i] != null)
                slotPictures[i].sprite = PictureOf(ChildProfiles.AnimalOf(profile));
            if (i < slotTicks.Length) slotTicks[i]?.SetActive(profile == playing);
            if (i < slotButtons.Length && slotButtons[i]?.targetGraphic is { } face)
                face.color = profile == playing ? playingTint : otherTint;
            if (i < deleteHolds.Length) deleteHolds[i]?.sceneObject.SetActive(profile != 1);
        }
        newRow?.SetActive(existing.Count < ChildProfiles.Max);
        var free = ChildProfiles.FreeAnimals;
        var shown = 0;
        for (var i = 0; i < newButtons.Length && i < Animals.All.Length; i++)
        {
            if (newButtons[i] == null) continue;
            var isFree = free.Contains(Animals.All[i]);
            newButtons[i].sceneObject.SetActive(isFree);
            if (!isFree || newButtons[i].GetComponent<RectTransform>() is not { } r) continue;
            r.anchoredPosition = r.anchoredPosition with { X = newFirstX + shown++ * newStepX };
        }
        if (openPicture != null && ChildProfiles.Exists(playing))
            openPicture.sprite = PictureOf(ChildProfiles.AnimalOf(playing));
    }

    private void RefreshCorner()
    {
        corner?.ShowChoices();
        trackChooser?.Show();
    }

    private int ProfileIn(int slot) => slot >= 0 && slot < _slotProfile.Length ? _slotProfile[slot] : 0;

    private Sprite? PictureOf(EAnimal animal)
    {
        var i = Array.IndexOf(Animals.All, animal);
        return i >= 0 && i < animals.Length ? animals[i] : null;
    }

    // The slot answers: a quick swell and back.
    private void Pop(int slot)
    {
        if (slot < 0 || slot >= slots.Length || slots[slot] == null) return;
        StartRoutine(Swell(slots[slot].transform));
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

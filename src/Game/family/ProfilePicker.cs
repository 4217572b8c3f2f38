using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The picker before the menu: one big animal button per child. A tap answers at once (a sound, the animal hops while
/// the others fade back), chooses that child (<see cref="ChildProfiles.Choose"/>) and goes on to the menu through the
/// game's transition. Only the first tap counts: a child tapping twice never switches halfway.
/// </summary>
public sealed class ProfilePicker : Component
{
    public const string SceneName = "6_Profiles";

    public Button[] Buttons = Array.Empty<Button>();
    /// <summary>The profile of each button.</summary>
    public int[] Profiles = Array.Empty<int>();
    public AudioClip? ChooseSound;
    public string NextScene = TransitionDoors.MenuScene;
    public float HopSeconds = 0.5f;
    public float HopHeight = 70f;
    public Color FadedTint = new(1f, 1f, 1f, 0.45f);

    [NonCloned] private int _picked;

    /// <summary>The profile tapped, 0 before.</summary>
    public int Picked => _picked;

    protected override void OnCreate()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            var index = i;
            Buttons[i]?.onClick.AddListener(() => Pick(index));
        }
    }

    public void Pick(int index)
    {
        if (_picked != 0 || index < 0 || index >= Profiles.Length || !ChildProfiles.Exists(Profiles[index])) return;
        _picked = Profiles[index];
        GlobalSoundEmmiter.PlaySound(ChooseSound, Vector3.Zero);
        ChildProfiles.Choose(_picked);
        for (var i = 0; i < Buttons.Length; i++)
            if (i != index && Buttons[i]?.targetGraphic is { } face) face.color = FadedTint;
        StartRoutine(HopThenGo(Buttons[index].GetComponent<RectTransform>()));
    }

    private IEnumerator HopThenGo(RectTransform? r)
    {
        var from = r?.anchoredPosition ?? Vector2.Zero;
        for (var t = 0f; t < HopSeconds; t += Time.unscaledDeltaTime)
        {
            var k = MathF.Sin(Math.Clamp(t / HopSeconds, 0f, 1f) * MathF.PI);
            if (r != null) r.anchoredPosition = from + new Vector2(0, HopHeight * k);
            yield return null;
        }
        if (r != null) r.anchoredPosition = from;
        MyTransition.LoadSceneByName_Transition(NextScene);
    }
}

/// <summary>
/// The playing child's animal, small, on the menu: shown only when more than one child plays on this computer (it
/// follows a child made, deleted or chosen in the grown-ups' corner over the menu); a tap goes back to the picker.
/// </summary>
public sealed class ProfileBadge : Component
{
    /// <summary>The badge itself, a child of this object: shown or hidden.</summary>
    public SceneObject? Badge;
    public Image? Picture;
    public Button? TapButton;
    public AudioClip? TapSound;
    /// <summary>The animals' pictures, in <see cref="Animals.All"/>'s order.</summary>
    public Sprite[] AnimalPictures = Array.Empty<Sprite>();

    [NonCloned] private int _shownAnimal = -2;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    public bool IsShown => Badge != null && Badge.activeSelf;

    /// <summary>The badge's button: wired by whoever builds it (also over a running scene, where the component's own
    /// creation comes before its fields are set).</summary>
    public void BackToPicker()
    {
        if (ChildProfiles.Count < 2) return;
        GlobalSoundEmmiter.PlaySound(TapSound, Vector3.Zero);
        MyTransition.LoadSceneByName_Transition(ProfilePicker.SceneName);
    }

    // Only a change touches the picture: this runs every frame.
    private void Show()
    {
        var playing = ChildProfiles.Current;
        var animal = ChildProfiles.Count > 1 && ChildProfiles.Exists(playing)
            ? Array.IndexOf(Animals.All, ChildProfiles.AnimalOf(playing)) : -1;
        if (animal == _shownAnimal) return;
        _shownAnimal = animal;
        Badge?.SetActive(animal >= 0);
        if (Picture != null && animal >= 0 && animal < AnimalPictures.Length) Picture.sprite = AnimalPictures[animal];
    }
}

using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// The notepad: an overlay listing the blueprint's levels with one picture per expected piece. The current level
/// is drawn on top in true colours, later levels are faded, and the current level's pictures pulse until such a
/// piece is delivered, then stop and show their tick; the header stars fill one per solved puzzle. While it is open the
/// board is paused; its first closing wakes the mascot.
/// <see cref="root"/> holds one child per blueprint (named after it), each one child per level (named after it),
/// each one picture node per expected piece (named after the piece's standard name) and nothing else.
/// </summary>
public partial class NotePadUI : Component, ArmFactory.INotePad
{
    /// <summary>Alpha of the levels still to come.</summary>
    public const float _alphaNotDone = 0.6f;
    /// <summary>Name of the optional hidden child of a picture shown once that piece is delivered (a tick).</summary>
    public const string DoneMark = "Done";

    public Transform? root;
    /// <summary>The mascot link, whose intro starts at the first closing.</summary>
    public UI_Link? fox;
    /// <summary>Scale of the pictures still to be delivered against game time; repeats over its key span.</summary>
    public AnimationCurve scaleAnimation = AnimationCurve.Smooth((0f, 1f), (0.5f, 1.12f), (1f, 1f));
    public bool isVerbose;
    /// <summary>The header stars, one per puzzle of the series; solved puzzles show <see cref="StarSolved"/>.</summary>
    public Image[] Stars = Array.Empty<Image>();
    public Sprite? StarSolved;

    [NonCloned] private List<SubImage> _notDoneCached = new();
    [NonCloned] private bool _isFirstExit = true;


    public static NotePadUI? instance => PlaySceneState.CurrentOrNull?.Live.Get<NotePadUI>();

    /// <summary>Pictures of the current level not delivered yet (tests and tools).</summary>
    public IReadOnlyList<SubImage> NotDone => _notDoneCached;
    public bool IsFirstExit => _isFirstExit;

    protected override void OnEnable()
    {
        Board.instance?.Pause();
        // The back key closes the notepad as its close control does, rather than leaving the puzzle under it.
        Quarlen.Tools.OneQuestion.Cover(sceneObject, MyDisable);
    }

    protected override void OnDisable()
    {
        if (_isFirstExit) _isFirstExit = false;
        else Board.instance?.Play();
    }

    protected override void OnDestroy()
    {
        PlaySceneState.Current.Live.Release(this);
    }

    protected override void OnStart()
    {
        PlaySceneState.Current.Live.Claim(this);
        _notDoneCached = new List<SubImage>();
        var blueprint = FactoryManager.configurationObject;
        if (blueprint == null) return;

        var blueprintNode = root?.Find(blueprint.name);
        var current = FactoryManager.currentLevel;
        // The puzzles before the current one are solved: one star each.
        for (var k = 0; k < Stars.Length && k < current; k++)
            if (Stars[k] != null && StarSolved != null) Stars[k].sprite = StarSolved;
        if (blueprintNode == null || current < 0 || current >= blueprint.levels.Length)
        {
            Log.Warning("[Factory] notepad has no page for blueprint " + blueprint.name + " level " + current);
            return;
        }

        var levelNode = blueprintNode.Find(blueprint.levels[current].name);
        if (levelNode != null)
        {
            levelNode.SetAsLastSibling();
            foreach (var child in levelNode.children) _notDoneCached.Add(new SubImage(child));
        }
        else Log.Warning("[Factory] notepad has no level " + blueprint.levels[current].name + " in " + blueprint.name);

        for (var k = current + 1; k < blueprint.levels.Length; k++)
        {
            var later = blueprintNode.Find(blueprint.levels[k].name);
            if (later == null) continue;
            foreach (var g in later.GetComponentsInChildren<Graphic>(true)) g.color = WithAlpha(g.color, _alphaNotDone);
        }
        blueprintNode.sceneObject.SetActive(true);
        if (isVerbose) Log.Info("[Factory] notepad on " + blueprint.name + " level " + current + ": "
            + _notDoneCached.Count + " pictures");
    }

    protected override void OnUpdate()
    {
        if (_notDoneCached.Count == 0) return;
        var s = scaleAnimation.Evaluate(CurveTime(Time.time));
        foreach (var sub in _notDoneCached) sub.tr.localScale = new Vector3(s, s, s);
    }

    // The engine's curves hold their end values outside their keys; the pulse repeats over the keys' span.
    private float CurveTime(float t)
    {
        var span = scaleAnimation.Duration;
        return span > 0f ? t % span : t;
    }

    /// <summary>A delivered piece: its first picture still waiting lights up and stops pulsing.</summary>
    public void CompletedPiece(string name)
    {
        var index = _notDoneCached.FindIndex(s => s.name == name);
        if (index < 0) return;
        foreach (var g in _notDoneCached[index].images) g.color = WithAlpha(g.color, 1f);
        _notDoneCached[index].tr.Find(DoneMark)?.sceneObject.SetActive(true);
        _notDoneCached.RemoveAt(index);
    }

    /// <summary>Closes the notepad (its close control); the first closing starts the mascot's intro.</summary>
    public void MyDisable()
    {
        if (_isFirstExit)
        {
            if (fox != null) fox.FoxInitialization();
            else Log.Warning("[Factory] notepad closed without a mascot: nothing starts the intro");
            _isFirstExit = false;
        }
        sceneObject.SetActive(false);
    }

    /// <summary>Opens the notepad again (its open control); the board waits until it is closed.</summary>
    public void MyEnable() => sceneObject.SetActive(true);

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}

using System.Collections;
using System.Globalization;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Tools;

/// <summary>
/// The parental gate: a full-screen panel (the object's first child) with one question label (an object named
/// "question") and big answer buttons (objects whose names contain "answer", each with one label), drawn above every
/// other canvas. A caller hands <see cref="NewControl(ControlCheck)"/> a callback; the panel shows a fresh question
/// and the first answer pressed ends the check: the panel hides, the callback runs once with the verdict, and the
/// next check draws a new question. The close button (an object named "close") and the back key hide the panel
/// without an answer: the callback is then never called. One gate per scene: a second destroys itself.
/// <para>
/// A check a child cannot pass by chance: a press on the gate that is not the right answer — a wrong answer, the
/// veil or the card around the answers (objects named "backdrop" or "card" with a button) — ends the check as
/// wrong, and then the gate sleeps for <see cref="SleepSeconds"/> (growing with each wrong answer in a row, reset by
/// a right one and by a new launch). While it sleeps every request is refused with a soft sound and the sleeping
/// padlock (<see cref="SleepNotice"/>, <see cref="GateSleepPicture"/>) shows how long is left.
/// </para>
/// </summary>
public class ParentalCheckManager : Component
{
    public enum TypeCheck { None = 0, Simple = 1, Datas = 2 }

    public delegate void ControlCheck(bool pass);
    public delegate void ControlCheck_Datas(bool pass, object[]? datas);

    /// <summary>The scene's gate: the stored one, else the first found in the loaded scenes (none is
    /// created).</summary>
    public static ParentalCheckManager? Instance
    {
        get
        {
            var state = ParentsState.CurrentOrNull;
            if (state == null) return null;
            if (state.Gate is { IsDestroyed: false } g) return g;
            return state.Gate = SceneObject.FindObjectOfType<ParentalCheckManager>(includeInactive: true);
        }
    }

    /// <summary>The simple entry point for gated buttons: asks the scene's gate; false when the scene has
    /// none.</summary>
    public static bool Ask(ControlCheck check)
    {
        var gate = Instance;
        if (gate == null)
        {
            Log.Warning("[Parents] no parental gate in this scene: the gated action does nothing");
            return false;
        }
        return gate.NewControl(check);
    }

    [NonCloned] public ControlCheck? cb;
    [NonCloned] public ControlCheck_Datas? cb_d;
    [NonCloned] public object[]? datas;
    public SceneObject? panel;
    public Text? question;
    public Text[] answer = Array.Empty<Text>();
    public int idGoodAnswers = -1;
    public TypeCheck type = TypeCheck.None;
    public bool init;
    public bool isVerbose;

    /// <summary>The question on show, null between checks.</summary>
    [NonCloned] public GateQuestion? current;

    /// <summary>Shown for <see cref="SleepNoticeSeconds"/> when a request is refused while the gate sleeps (outside the
    /// panel).</summary>
    public SceneObject? SleepNotice;
    public float SleepNoticeSeconds = 2.5f;
    /// <summary>The soft sound of a request refused while the gate sleeps.</summary>
    public AudioClip? AsleepSound;

    /// <summary>Sleep after the first, second, … wrong answer in a row, in seconds; the last repeats.</summary>
    public static readonly double[] SleepSeconds = { 15, 30, 60, 120, 240, 480, 600 };

    /// <summary>Presses beside the answers this soon after the gate opens are ignored (the second tap of a double tap
    /// on the padlock).</summary>
    public float MissGraceSeconds = 0.4f;

    [NonCloned] private double _noticeUntil;
    [NonCloned] private double _openedAt;

    private Routine? _watch;
    private BackButtonRegister? _register;

    public bool IsRunning => type != TypeCheck.None;

    /// <summary>Whether the gate of the running engine sleeps after a wrong answer (every request is
    /// refused).</summary>
    public static bool IsAsleep => ParentsState.CurrentOrNull is { } s && Time.unscaledTime < s.SleepUntil;

    /// <summary>How much of the current sleep has passed, 0 to 1 (1 when awake).</summary>
    public static float SleepProgress
    {
        get
        {
            if (ParentsState.CurrentOrNull is not { } s || s.SleepUntil <= s.SleepFrom) return 1f;
            return (float)Math.Clamp((Time.unscaledTime - s.SleepFrom) / (s.SleepUntil - s.SleepFrom), 0, 1);
        }
    }

    /// <summary>The sleep after <paramref name="wrongInARow"/> wrong answers (1 or more).</summary>
    public static double SleepFor(int wrongInARow) => SleepSeconds[Math.Clamp(wrongInARow, 1, SleepSeconds.Length) - 1];

    protected override void OnCreate()
    {
        var state = ParentsState.Current;
        if (state.Gate is { IsDestroyed: false } other && other != this)
        {
            Log.Debug("[Parents] a second parental gate destroys itself: " + DescribePath());
            SceneObject.Destroy(sceneObject);
            return;
        }
        state.Gate = this;
        Init();
        panel?.SetActive(false);
        SleepNotice?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (SleepNotice != null && SleepNotice.activeSelf
            && (Time.unscaledTime >= _noticeUntil || !IsAsleep)) SleepNotice.SetActive(false);
    }

    protected override void OnDisable() => ResetCheck();

    protected override void OnDestroy()
    {
        var state = ParentsState.CurrentOrNull;
        if (state != null && state.Gate == this) state.Gate = null;
    }

    /// <summary>One-time set-up: canvas on top, panel, labels, and the buttons' wiring (answers in label order,
    /// close).</summary>
    public void Init()
    {
        if (init) return;
        init = true;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.sortingOrder = short.MaxValue;
        panel = transform.childCount > 0 ? transform.GetChild(0).sceneObject : null;
        question = GameActions.GetComponentHierarchy<Text>(sceneObject, "question", caseSensitive: false);
        var labels = new List<Text>();
        foreach (var obj in NamedDepthFirst(sceneObject, n => n.Contains("answer", StringComparison.OrdinalIgnoreCase)))
        {
            var id = labels.Count;
            labels.AddRange(GameActions.GetComponentsHierarchy<Text>(obj));
            obj.GetComponent<Button>()?.onClick.AddListener(() => ButtonAnswer(id));
        }
        answer = labels.ToArray();
        var close =
            NamedDepthFirst(sceneObject, n => n.Equals("close", StringComparison.OrdinalIgnoreCase)).FirstOrDefault();
        close?.GetComponent<Button>()?.onClick.AddListener(Close);
        foreach (var miss in NamedDepthFirst(sceneObject, n => n.Equals("backdrop", StringComparison.OrdinalIgnoreCase)
                     || n.Equals("card", StringComparison.OrdinalIgnoreCase)))
            miss.GetComponent<Button>()?.onClick.AddListener(Miss);
        _register = panel?.GetComponent<BackButtonRegister>();
        type = TypeCheck.None;
    }

    /// <summary>Starts a check; false (and the callback never runs) when one is already running or the gate
    /// sleeps.</summary>
    public bool NewControl(ControlCheck check) => Begin(TypeCheck.Simple, check, null, null);

    /// <summary>Starts a check whose callback gets <paramref name="d"/> back.</summary>
    public bool NewControl(ControlCheck_Datas check, object[]? d) => Begin(TypeCheck.Datas, null, check, d);

    private bool Begin(TypeCheck kind, ControlCheck? simple, ControlCheck_Datas? withData, object[]? d)
    {
        Init();
        if (type != TypeCheck.None)
        {
            if (isVerbose) Log.Debug("[Parents] a check is already running: request ignored");
            return false;
        }
        if (IsAsleep)
        {
            Log.Info("[Parents] the gate sleeps: request refused");
            if (AsleepSound != null) GlobalSoundEmmiter.PlaySound(AsleepSound, System.Numerics.Vector3.Zero);
            if (SleepNotice != null && !SleepNotice.IsDestroyed)
            {
                SleepNotice.SetActive(true);
                _noticeUntil = Time.unscaledTime + SleepNoticeSeconds;
            }
            return false;
        }
        cb = simple;
        cb_d = withData;
        datas = d;
        type = kind;
        _openedAt = Time.unscaledTime;
        panel?.SetActive(true);
        if (_watch != null) StopRoutine(_watch);
        _watch = isActiveAndEnabled ? StartRoutine(WatchPanel()) : null;
        CreateAnswers();
        return true;
    }

    /// <summary>Draws a new question onto the labels.</summary>
    public void CreateAnswers()
    {
        var q = GateQuestion.Draw(ParentsState.GateRandomSource, answer.Length);
        current = q;
        idGoodAnswers = q.GoodAnswer;
        for (var i = 0; i < answer.Length; i++)
        {
            var label = answer[i];
            if (label == null || label.IsDestroyed) continue;
            label.text = q.Answers[i] > 0 ? q.Answers[i].ToString(CultureInfo.InvariantCulture) : "";
        }
        if (question != null && !question.IsDestroyed) question.text = q.Text;
    }

    /// <summary>An answer button: the first press ends the check and calls the callback once with the
    /// verdict.</summary>
    public void ButtonAnswer(int id)
    {
        if (type == TypeCheck.None) return;
        var pass = id >= 0 && id == idGoodAnswers;
        var (kind, simple, withData, d) = (type, cb, cb_d, datas);
        Log.Info("[Parents] gate answered " + (pass ? "right" : id >= 0 ? "wrong" : "beside the answers"));
        var state = ParentsState.Current;
        if (pass)
        {
            state.WrongAnswers = 0;
            state.SleepFrom = state.SleepUntil = 0;
        }
        else
        {
            state.WrongAnswers++;
            state.SleepFrom = Time.unscaledTime;
            state.SleepUntil = state.SleepFrom + SleepFor(state.WrongAnswers);
        }
        HidePanel();
        ResetCheck();
        if (kind == TypeCheck.Datas) withData?.Invoke(pass, d);
        else simple?.Invoke(pass);
    }

    /// <summary>A press on the gate beside the answers (its veil, its card): a wrong answer, after a short
    /// grace.</summary>
    public void Miss()
    {
        if (Time.unscaledTime - _openedAt < MissGraceSeconds) return;
        ButtonAnswer(-1);
    }

    /// <summary>The close button: hides the gate without an answer.</summary>
    public void Close()
    {
        HidePanel();
        ResetCheck();
    }

    private void HidePanel()
    {
        if (panel == null || panel.IsDestroyed) return;
        // Off the back-button stack as well, so the next back press is not spent on a panel already gone.
        if (_register != null && panel.activeSelf) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(_register);
        panel.SetActive(false);
    }

    private IEnumerator WatchPanel()
    {
        yield return new WaitUntil(() => panel == null || panel.IsDestroyed || !panel.activeInHierarchy);
        _watch = null;
        ResetCheck();
    }

    private void ResetCheck()
    {
        cb_d = null;
        datas = null;
        idGoodAnswers = -1;
        type = TypeCheck.None;
        cb = null;
        current = null;
    }

    private static IEnumerable<SceneObject> NamedDepthFirst(SceneObject from, Func<string, bool> match)
    {
        if (match(from.name)) yield return from;
        foreach (var child in from.transform.children)
            foreach (var o in NamedDepthFirst(child.sceneObject, match))
                yield return o;
    }
}

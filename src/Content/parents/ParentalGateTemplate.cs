using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Gearvale.Content.Sounds;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// The parental gate as a template (resource <see cref="Resource"/>): a canvas above every other, holding the
/// hidden panel (a veil over the game, a cream card with "Ask a grown-up", the instruction, the question in big
/// figures, four big answer buttons "Answer1".."Answer4" and the round close button; a press on the veil or the card
/// beside the answers counts as a wrong answer), the sleeping padlock shown when a request is refused while the
/// gate sleeps, the crossed-out globe or envelope of a link that failed, and the
/// <see cref="ParentalCheckManager"/> that finds and wires them by name when a copy is made.
/// </summary>
public static class ParentalGateTemplate
{
    public const string Resource = "Templates/ParentalGate";
    public const int Answers = 4;
    public static readonly Vector2 AnswerSize = new(170, 150);
    public const float AnswerSpacing = 36f;
    private static readonly Vector2 CardSize = new(860, 580);
    private const float AnswersBottom = 70f;

    public static void Register(Runtime rt) => rt.Resources.RegisterFactory(Resource, Build);

    /// <summary>The scene's gate, or a new copy of the template in the scene being built (or the active one).</summary>
    public static ParentalCheckManager Ensure()
    {
        if (ParentalCheckManager.Instance is { } gate) return gate;
        var template = Resources.Load<SceneObject>(Resource) ?? Build();
        return SceneObject.Instantiate(template).GetComponent<ParentalCheckManager>()!;
    }

    /// <summary>Centre of answer button <paramref name="i"/> in design pixels (origin top-left), for scripts and
    /// tests.</summary>
    public static Vector2 AnswerCentre(int i) =>
        new(640 + (i - (Answers - 1) / 2f) * (AnswerSize.X + AnswerSpacing),
            360 + CardSize.Y / 2 - AnswersBottom - AnswerSize.Y / 2);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateDetached("ParentalGate");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = short.MaxValue;

        // The panel is the first child and starts hidden: its back-button register is pushed only when it shows.
        var panel = new SceneObject("Panel", root.transform);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        panel.AddComponent<BackButtonRegister>().toRegister = new[] { panel };
        Pressable(ParentsUi.Backdrop(panel.transform));

        var cardRect = ParentsUi.Card(panel.transform, "Card", CardSize, Vector2.Zero, Palette.Cream);
        Pressable(cardRect);
        var card = cardRect.transform;
        ParentsUi.Label(card, "Title", "Ask a grown-up", 46, new Vector2(0.5f, 1), new Vector2(620, 64),
            new Vector2(0, -52),
            translated: ("Parents", "title"));
        ParentsUi.Label(card, "Instruction", "To continue, choose the right answer:", 28, new Vector2(0.5f, 1),
            new Vector2(720, 44),
            new Vector2(0, -112), translated: ("Parents", "instruction"));
        var q =
            ParentsUi.Label(card, "Question", "? + ? ?", 96, new Vector2(0.5f, 1), new Vector2(640, 120),
            new Vector2(0, -190));
        q.color = Palette.ToEngine(Palette.Blue);

        var choices =
            ParentsUi.Rect(card, "Choices", new Vector2(0.5f, 0), new Vector2(800, AnswerSize.Y),
            new Vector2(0, AnswersBottom));
        var tints = new[] { Palette.Sky, Palette.Lime, Palette.Orange, Palette.Pink };
        for (var i = 0; i < Answers; i++)
        {
            var x = (i - (Answers - 1) / 2f) * (AnswerSize.X + AnswerSpacing);
            ParentsUi.Button(choices.transform, "Answer" + (i + 1), "?", 64, ParentsUi.Centre, AnswerSize,
                new Vector2(x, 0), tints[i]);
        }
        ParentsUi.CloseButton(card);

        var gate = root.AddComponent<ParentalCheckManager>();
        gate.SleepNotice = BuildSleepNotice(root.transform);
        gate.AsleepSound = SoundContent.Clip(GameSounds.TapRefuse);
        BuildLinkNotice(root);
        return root;
    }

    /// <summary>A press here reaches the gate (as a press beside the answers) instead of passing through.</summary>
    private static void Pressable(RectTransform r)
    {
        var button = r.sceneObject.AddComponent<Button>();
        button.targetGraphic = r.GetComponent<Image>();
        button.transition = Selectable.Transition.None;
    }

    /// <summary>The sleeping padlock in the middle of the screen, its ring filling as the sleep passes.</summary>
    private static SceneObject BuildSleepNotice(Transform root)
    {
        var notice = ParentsUi.Rect(root, "SleepNotice", ParentsUi.Centre, new Vector2(230, 230), Vector2.Zero);
        var disc = notice.sceneObject.AddComponent<Image>();
        disc.sprite = ParentsArt.EntryAsleep();
        disc.raycastTarget = false;
        var ring =
            ParentsUi.Rect(notice.transform, "Ring", ParentsUi.Centre, new Vector2(280, 280), Vector2.Zero)
            .sceneObject.AddComponent<Image>();
        ring.color = Palette.ToEngine(Palette.Yellow);
        ring.raycastTarget = false;
        var sleep = notice.sceneObject.AddComponent<GateSleepPicture>();
        sleep.Ring = ring;
        sleep.RingFrames = ParentsArt.RingFrames();
        notice.sceneObject.SetActive(false);
        return notice.sceneObject;
    }

    /// <summary>The notice of a link that could not leave the game: a cream card with the crossed-out
    /// picture.</summary>
    private static void BuildLinkNotice(SceneObject root)
    {
        var card =
            ParentsUi.Card(root.transform, "LinkFailed", new Vector2(300, 300), new Vector2(0, 120), Palette.Cream);
        card.GetComponent<Image>()!.raycastTarget = false;
        var picture =
            ParentsUi.Rect(card.transform, "Picture", ParentsUi.Centre, new Vector2(240, 240), Vector2.Zero)
            .sceneObject.AddComponent<Image>();
        picture.raycastTarget = false;
        var notice = root.AddComponent<LinkFailureNotice>();
        notice.Notice = card.sceneObject;
        notice.Picture = picture;
        notice.WebFailed = ParentsArt.WebFailed();
        notice.MailFailed = ParentsArt.MailFailed();
        notice.Sound = SoundContent.Clip(GameSounds.FailBoop);
        card.sceneObject.SetActive(false);
    }
}

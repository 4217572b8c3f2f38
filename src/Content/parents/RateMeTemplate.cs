using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Parents;

/// <summary>
/// The rating prompt as a template (resource <see cref="Resource"/>): a canvas above the grown-ups' corner (where
/// alone it shows), below the gate,
/// with the hidden "Container" holding the two pop-ups, "Enjoy" (do you enjoy building factories? yes, no) and
/// "Feedback" (would you tell us what to do better? yes, no), each with the round close button ("quit": later).
/// The <see cref="RateMe"/> component takes its store page, mail and schedule from the settings file.
/// </summary>
public static class RateMeTemplate
{
    public const string Resource = "Templates/RateMe";
    public const int CanvasOrder = GrownUpsCornerTemplate.CanvasOrder + 500;

    public static void Register(Runtime rt) =>
        rt.Resources.RegisterFactory(Resource, () => Build(ParentsContent.Settings()));

    /// <summary>A copy in the scene being built.</summary>
    public static RateMe Place()
    {
        var template = Resources.Load<SceneObject>(Resource) ?? Build(ParentsContent.Settings());
        return SceneObject.Instantiate(template).GetComponent<RateMe>()!;
    }

    public static SceneObject Build(ParentsSettings settings)
    {
        var root = SceneObject.CreateDetached("RateMe");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var rate = root.AddComponent<RateMe>();
        rate.storePageGoogle = settings.StorePage;
        rate.storePageAmazon = settings.StorePageSecond;
        rate.firstPopUp = settings.firstPopUp;
        rate.delayedPopUp = settings.delayedPopUp;
        rate.emailAddress = settings.FeedbackEmail;
        rate.subject = settings.FeedbackSubject;
        rate.SubjectEntry = "feedback_subject";
        rate.text = settings.FeedbackBody;

        var container = new SceneObject("Container", root.transform);
        container.SetActive(false);
        container.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        container.AddComponent<RateMeBack>();
        ParentsUi.Backdrop(container.transform);
        rate.container = container;
        rate.enjoy =
            PopUp(container.transform, "Enjoy", rate, false, "Do you enjoy building factories?", ("Rating", "enjoy"));
        rate.feedback =
            PopUp(container.transform, "Feedback", rate, true, "Would you tell us what we could do better?",
            ("Rating", "feedback"));
        return root;
    }

    private static SceneObject PopUp(Transform container, string name, RateMe rate, bool feedback, string question,
        (string, string) key)
    {
        var card = ParentsUi.Card(container, name, new Vector2(760, 420), Vector2.Zero, Palette.Cream);
        ParentsUi.Label(card.transform, "Question", question, 40, new Vector2(0.5f, 1), new Vector2(600, 160),
            new Vector2(0, -60), translated: key);
        Wire(
            ParentsUi.Button(card.transform, "Yes", "Yes", 34, new Vector2(0.5f, 0), new Vector2(260, 110),
            new Vector2(-160, 60), Palette.Green, ("Rating", "yes")), rate, "yes", feedback);
        Wire(
            ParentsUi.Button(card.transform, "No", "No", 34, new Vector2(0.5f, 0), new Vector2(260, 110),
            new Vector2(160, 60), Palette.Metal, ("Rating", "no")), rate, "no", feedback);
        Wire(ParentsUi.CloseButton(card.transform), rate, "quit", feedback);
        return card.sceneObject;
    }

    private static void Wire(Button button, RateMe rate, string response, bool feedback)
    {
        var b = button.sceneObject.AddComponent<RateMeButton>();
        b.RateMe = rate;
        b.Response = response;
        b.FeedbackPopUp = feedback;
    }
}

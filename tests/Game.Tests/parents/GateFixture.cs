using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.Parents;

/// <summary>A bare gate laid out by the naming contract: canvas, "Panel" first, a "Question" label, "AnswerN" buttons,
/// "Close".</summary>
internal static class GateFixture
{
    public static ParentalCheckManager Build(int answers = 4, string name = "Gate")
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", root.transform);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>();
        panel.AddComponent<BackButtonRegister>().toRegister = new[] { panel };
        new SceneObject("Backdrop", panel.transform).AddComponent<Button>();
        new SceneObject("Question", panel.transform).AddComponent<Text>();
        for (var i = 0; i < answers; i++)
        {
            var a = new SceneObject("Answer" + (i + 1), panel.transform);
            a.AddComponent<RectTransform>();
            a.AddComponent<Button>();
            new SceneObject("Label", a.transform).AddComponent<Text>();
        }
        new SceneObject("Close", panel.transform).AddComponent<Button>();
        return root.AddComponent<ParentalCheckManager>();
    }

    /// <summary>
    /// Indices start at 0 but names at 1: Answer(gate, 0) finds "Answer1".
    /// </summary>
    public static Button Answer(ParentalCheckManager gate, int i) =>
        gate.transform.Find("Panel/Answer" + (i + 1))!.GetComponent<Button>()!;

    public static Button Backdrop(ParentalCheckManager gate) =>
        gate.transform.Find("Panel/Backdrop")!.GetComponent<Button>()!;

    /// <summary>Lets the gate's sleep pass at once (for tests of what comes after a wrong answer, not of the
    /// sleep).</summary>
    public static void Wake() => ParentsState.Current.SleepUntil = 0;

    public static Button Close(ParentalCheckManager gate) =>
        gate.transform.Find("Panel/Close")!.GetComponent<Button>()!;
}

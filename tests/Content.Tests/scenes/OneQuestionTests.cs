using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Scenes;

/// <summary>The play scene's two questions (leave, start again), asked by taps on their buttons as a child
/// would.</summary>
public sealed class OneQuestionTests : IDisposable
{
    private readonly PlaySceneEngine _engine = new();
    private Runtime _rt => _engine.Rt;

    public void Dispose() => _engine.Dispose();

    private void Tap(string path)
    {
        var rect = SceneObject.Find(path)!.GetComponent<RectTransform>()!.screenRect;
        ((HeadlessPlatform)_rt.Platform).Script.Tap(_rt.Clock.time + 0.02, rect.center);
        _rt.RunFor(0.15);
    }

    [Fact]
    public void Only_one_question_shows_at_a_time_and_either_frees_the_place_when_answered()
    {
        FactoryManager.configurationObject = null;
        _rt.Scenes.LoadScene(InGameScene.SceneName);
        _rt.RunFor(4);
        var leave = SceneObject.FindObjectOfType<LeaveConfirmation>()!;
        var controls = SceneObject.FindObjectOfType<PlayControls>()!;

        // Reset first, then back: the leave question waits; answered, the place is free again.
        Tap("ResetButton");
        Assert.True(controls.IsAskingReset);
        Tap("BackButton");
        Assert.False(leave.IsAsking);
        Tap("Keep");
        Assert.False(controls.IsAskingReset);

        // Back first, then reset.
        Tap("BackButton");
        Assert.True(leave.IsAsking);
        Tap("ResetButton");
        Assert.False(controls.IsAskingReset);
        Tap("Stay");
        Assert.False(leave.IsAsking);
        Tap("ResetButton");
        Assert.True(controls.IsAskingReset);
        Assert.False(leave.IsAsking);
    }

    [Fact]
    public void Both_questions_are_drawn_over_every_button_of_the_interface_the_back_button_included()
    {
        FactoryManager.configurationObject = null;
        _rt.Scenes.LoadScene(InGameScene.SceneName);
        _rt.RunFor(0.5);
        var questions = new[] { "ResetQuestion", "LeaveQuestion" };
        var canvas = SceneObject.Find("BackButton")!.transform.parent!;
        var order = Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).sceneObject.name).ToList();
        // Whatever follows a question in the canvas is drawn over its dim.
        var after = order.Skip(questions.Min(q => order.IndexOf(q))).ToList();
        Assert.Equal(questions.OrderBy(order.IndexOf), after);
    }

    [Fact]
    public void A_win_under_the_start_again_question_closes_it()
    {
        FactoryManager.configurationObject = null;
        _rt.Scenes.LoadScene(InGameScene.SceneName);
        _rt.RunFor(4);
        var controls = SceneObject.FindObjectOfType<PlayControls>()!;
        Tap("ResetButton");
        Assert.True(controls.IsAskingReset);

        FactoryManager.instance!.ForceWinCurrent();
        _rt.RunFor(0.1);
        Assert.False(controls.IsAskingReset);
        Assert.Null(Quarlen.Tools.OneQuestion.Open);

        // The won puzzle leads on by itself: neither way back asks any more.
        Tap("BackButton");
        Tap("ResetButton");
        Assert.Null(Quarlen.Tools.OneQuestion.Open);
    }

    [Fact]
    public void A_win_under_the_leave_question_closes_it()
    {
        FactoryManager.configurationObject = null;
        _rt.Scenes.LoadScene(InGameScene.SceneName);
        _rt.RunFor(4);
        var leave = SceneObject.FindObjectOfType<LeaveConfirmation>()!;
        Tap("BackButton");
        Assert.True(leave.IsAsking);

        // The win started just before the question showed (its sequence runs while the board waits).
        FactoryManager.instance!.ForceWinCurrent();
        _rt.RunFor(0.1);
        Assert.False(leave.IsAsking);
        Assert.Null(Quarlen.Tools.OneQuestion.Open);
    }
}

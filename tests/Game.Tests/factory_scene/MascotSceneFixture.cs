using System.Numerics;
using Gearvale.Content;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The real play scene "5_InGame" with the game's content, as it stands when the doors open: the notepad showing,
/// the fox asleep, the board waiting. Plays a given level (as a one-level blueprint "TEST"), a shipped blueprint at
/// a puzzle, or, with neither, the scene's own level without a blueprint.
/// </summary>
internal sealed class MascotSceneFixture : IDisposable
{
    public const double Frame = PlaySceneHost.Frame;

    private readonly PlaySceneHost _host;
    public Runtime Rt => _host.Rt;
    public LogCapture Log => _host.Log;
    public BlueprintData? Blueprint => _host.Blueprint;

    /// <param name="track">The track the blueprint is played on (its series cut as the doors would).</param>
    public MascotSceneFixture(FactoryData? level = null, string? blueprint = null, int puzzle = 0,
        EPlayTrack track = EPlayTrack.Full) =>
        _host = new PlaySceneHost("gearvale-mascot-tests", rt =>
            level != null ? new BlueprintData { name = "TEST", levels = new[] { level } }
            : blueprint != null
                ? PlayTracks.SeriesOf(
                rt.Resources.Load<BlueprintData>(FactoryContent.BlueprintFolder + "/" + blueprint)!, track)
            : null, puzzle);

    public FactoryManager Controller => FactoryManager.instance!;
    public Board Board => Board.instance!;
    public ScriptedInput Script => ((HeadlessPlatform)Rt.Platform).Script;
    public double Now => Rt.Clock.time;
    public HeadlessAudioDevice Audio => (HeadlessAudioDevice)Rt.Audio;
    public UI_Link Link => SceneObject.FindObjectOfType<UI_Link>(includeInactive: true)!;
    public NotePadUI Notepad => SceneObject.FindObjectOfType<NotePadUI>(includeInactive: true)!;
    public string FoxState => Link.renard!.GetCurrentAnimatorStateInfo(0).name;
    public string BubbleState => Link.bulle!.GetCurrentAnimatorStateInfo(0).name;

    public Vector2 CellWorld(int x, int y) => Board.GetWorldPosition(new IVector2(x, y)).XY();

    /// <summary>Presses and releases the centre of the interface element of that name, then runs a frame.</summary>
    public void Press(string name)
    {
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!.screenRect;
        Script.Tap(Now + Frame, rect.center);
        Rt.RunUntil(() => Script.Pending == 0, 5);
        Rt.Step(Frame);
    }

    public int Played(string clip) => Audio.Played.Count(p => p.Clip == Content.Sounds.SoundContent.Clip(clip)?.name);

    public void AssertNoErrors() =>
        Assert.Empty(Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    public void Dispose() => _host.Dispose();
}

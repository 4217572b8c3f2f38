using System.Numerics;
using Gearvale.Content;
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// The real play scene "5_InGame" on a headless engine with the game's content, playing one given level (as the
/// only level of a blueprint), driven by pointer input: the scripted mouse in world or screen points, or fingers
/// written straight into the raw input, in a data directory of its own.
/// </summary>
internal sealed class FactoryInputFixture : IDisposable
{
    public const double Frame = PlaySceneHost.Frame;

    private readonly PlaySceneHost _host;
    public readonly FactoryData Level;
    public Runtime Rt => _host.Rt;
    public LogCapture Log => _host.Log;

    public FactoryInputFixture(FactoryData level)
    {
        Level = level;
        _host =
            new PlaySceneHost("gearvale-input-tests",
            _ => new BlueprintData { name = "TEST", levels = new[] { level } });
        OpenTheFactory();
    }

    /// <summary>
    /// As a player does: waits for the doors to open and closes the notepad with its play button, which starts the
    /// board. The sounds of the opening are forgotten, so a test counts only its own.
    /// </summary>
    private void OpenTheFactory()
    {
        Rt.RunUntil(() => TransitionDoors.Registered is not { CanvasShown: true }, 10);
        var notepad = SceneObject.Find("Notepad");
        var play =
            notepad?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.isActiveAndEnabled && b.interactable);
        if (play != null)
        {
            Script.Tap(Now + Frame, play.GetComponent<RectTransform>()!.screenRect.center);
            Rt.RunUntil(() => Board.IsActif, 5);
            Assert.True(Board.IsActif, "the notepad's play button did not start the board");
        }
        Rt.RunFor(0.5);
        Audio.Clear();
    }

    public FactoryManager Controller => FactoryManager.instance!;
    public Board Board => Board.instance!;
    public UI_inventoryLink Bar => UI_inventoryLink.instance!;
    public Camera Camera => Camera.main!;
    public ScriptedInput Script => ((HeadlessPlatform)Rt.Platform).Script;
    public double Now => Rt.Clock.time;
    public HeadlessAudioDevice Audio => (HeadlessAudioDevice)Rt.Audio;

    public Vector2 CellWorld(int x, int y) => Board.GetWorldPosition(new IVector2(x, y)).XY();
    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>Runs frames until the scripted events have all been applied, then <paramref name="after"/> seconds
    /// more.</summary>
    public void Play(double after = 0.1)
    {
        Rt.RunUntil(() => Script.Pending == 0, 30);
        Rt.RunFor(after);
    }

    /// <summary>Time after a release for a machine going back to the inventory to reach its button.</summary>
    public const double ReturnTime = FactoryDrop.ReturnFlight + 0.1;

    /// <summary>A press on a world point now, moves through the given points, a release at the last one, and time for a
    /// return flight.</summary>
    public void Drag(Vector2 from, Vector2 to, double hold = 0.4, int steps = 6)
    {
        var t = Now + Frame;
        Script.Press(t, from, world: true);
        for (var i = 1; i <= steps; i++)
            Script.Move(t + hold * i / steps, Vector2.Lerp(from, to, i / (float)steps), world: true);
        Script.Release(t + hold + 2 * Frame, to, world: true);
        Play(ReturnTime);
    }

    /// <summary>Presses an inventory button (screen centre) and carries the machine to a world point, releasing
    /// there.</summary>
    public void DragFromButton(EBloc kind, Vector2 to, double hold = 0.3)
    {
        var screen = ButtonRect(kind).center;
        var t = Now + Frame;
        Script.Press(t, screen);
        Script.Move(t + hold / 2, Vector2.Lerp(screen, ToScreen(to), 0.5f));
        Script.Move(t + hold, to, world: true);
        Script.Release(t + hold + 2 * Frame, to, world: true);
        Play(ReturnTime);
    }

    public Rect ButtonRect(EBloc kind) => Bar.Find(kind)!.button!.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// A machine of the bank put on a cell directly, with its settings when given (set-up for tests that need a free
    /// machine there). It is brought out of the hidden bank first, as a drag does: a machine is created when it first
    /// runs, and created only once on the board it would forget the links just made.
    /// </summary>
    public Bloc Place(EBloc kind, int x, int y, string? rawData = null)
    {
        var bl = Controller.GetBlocFromInventory(kind.ToString())!;
        bl.sceneObject.SetActive(true);
        bl.transform.SetParent(Controller.transform, true);
        if (rawData != null)
        {
            bl.LoadRawData(rawData);
            bl.UpdateRenderer();
        }
        bl.position = new IVector2(x, y);
        Assert.True(Board.AddBloc(bl));
        Rt.Step(Frame);
        return bl;
    }

    public int Played(string clip, double since = 0) =>
        Audio.Played.Count(p => p.Clip == Content.Sounds.SoundContent.Clip(clip)?.name && p.Time >= since);

    /// <summary>No error was logged since the scene was built.</summary>
    public void AssertNoErrors() =>
        Assert.Empty(Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    public void Dispose() => _host.Dispose();
}

/// <summary>Levels for the input and inventory tests.</summary>
internal static class InputLevels
{
    /// <summary>
    /// A 6×4 board with one input on row 1, outputs in the last column, an optional fixed belt at (2, 3) and the
    /// given inventory counts by kind (kinds not named get 0).
    /// </summary>
    public static FactoryData Make(string name = "INPUT_TEST", bool fixedBelt = true,
        params (EBloc kind, int quantity)[] inventory) =>
        Make(6, name, fixedBelt, inventory);

    public static FactoryData Make(int columns, string name, bool fixedBelt,
        params (EBloc kind, int quantity)[] inventory)
    {
        var level = new FactoryData { name = name, size = new IVector2(columns, 4) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 3 });
        if (fixedBelt) level.onBoard.Add(
            new FactoryData.BlocOnBoard { name = EBloc.Belt, position = new IVector2(2, 3), rawDatas = "" });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
        {
            var q = 0;
            foreach (var (kind, quantity) in inventory) if ((int)kind == k) q = quantity;
            level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = q });
        }
        return level;
    }

    public static FactoryData Belts(int quantity, string name = "INPUT_TEST") =>
        Make(name, true, (EBloc.Belt, quantity));

    /// <summary>Belts on a board of 16 columns, too wide for the screen even zoomed out: the camera pans.</summary>
    public static FactoryData WideBelts(int quantity) => Make(16, "WIDE_TEST", true, (EBloc.Belt, quantity));
}

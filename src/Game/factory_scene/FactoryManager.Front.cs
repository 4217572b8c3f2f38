using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// The members the rest of the game calls on the controller, each handed to the part that owns the concern.
public partial class FactoryManager
{
    public const int UnlimitedPrebuilt = FactoryBank.UnlimitedPrebuilt;
    public const int LoopingQueueBase = FactoryLevelSetup.LoopingQueueBase;
    public const string IndicatorAvailable = FactoryDrag.IndicatorAvailable;
    public const string IndicatorDropState = FactoryDrop.IndicatorDropState;
    public const float DropHold = FactoryDrop.DropHold;

    /// <summary>Number of machine kinds the inventory bar offers (<see cref="BlocKinds.Bar"/>).</summary>
    public static int InventoryKinds => BlocKinds.Bar.Count;

    [NonCloned] private FactoryBank? _bankPart;
    [NonCloned] private FactoryLevelSetup? _levelSetupPart;
    [NonCloned] private FactoryPointers? _pointersPart;
    [NonCloned] private FactoryTaps? _tapsPart;
    [NonCloned] private FactoryDrag? _dragPart;
    [NonCloned] private FactoryDrop? _dropPart;
    [NonCloned] private FactoryCameraPan? _cameraPanPart;
    [NonCloned] private FactoryOutputs? _outputsPart;
    [NonCloned] private FactoryWinSequence? _winSequencePart;
    [NonCloned] private FactorySpeed? _speedPart;
    [NonCloned] private FactoryHistory? _historyPart;
    [NonCloned] private FactoryHints? _hintsPart;

    public FactoryBank Bank => Part(ref _bankPart);
    public FactoryLevelSetup LevelSetup => Part(ref _levelSetupPart);
    public FactoryPointers Pointers => Part(ref _pointersPart);
    public FactoryTaps Taps => Part(ref _tapsPart);
    public FactoryDrag Drag => Part(ref _dragPart);
    public FactoryDrop Drop => Part(ref _dropPart);
    public FactoryCameraPan CameraPan => Part(ref _cameraPanPart);
    public FactoryOutputs Outputs => Part(ref _outputsPart);
    public FactoryWinSequence WinSequence => Part(ref _winSequencePart);
    public FactorySpeed Speed => Part(ref _speedPart);
    public FactoryHistory History => Part(ref _historyPart);
    public FactoryHints Hints => Part(ref _hintsPart);

    // A part is found on the controller's object, or added to it on first use (a template may already carry them).
    private T Part<T>(ref T? part) where T : FactoryPart, new() => part ??= GetComponent<T>()
        ?? sceneObject.AddComponent<T>();

    /// <summary>Puts every part on the controller's object, so the scene shows them from the start.</summary>
    private void AddParts()
    {
        _ = Bank;
        _ = LevelSetup;
        _ = Pointers;
        _ = Taps;
        _ = Drag;
        _ = Drop;
        _ = CameraPan;
        _ = Outputs;
        _ = WinSequence;
        _ = Speed;
        _ = History;
        _ = Hints;
    }

    // Set-up and the bank.
    public void PreLoadInventory() => Bank.PreLoadInventory();
    /// <summary>A machine for the inventory bar; the caller activates it.</summary>
    public Bloc? GetBlocFromInventory(string name) => Bank.GetBlocFromInventory(name);
    /// <summary>Puts a machine back into the bank and its button back on the inventory bar.</summary>
    public void AddToInventory(Bloc bl) => Bank.AddToInventory(bl);
    public void PreLoadInput(Bloc_Input[] inputs) => LevelSetup.PreLoadInput(inputs);
    public void CreatOutputs() => LevelSetup.CreatOutputs();
    /// <summary>Adds one inactive drag indicator to the pool.</summary>
    public void IncraseDragPool() => Drag.IncraseDragPool();
    /// <summary>Sorting-layer id → its drag twin, both ways.</summary>
    public IReadOnlyDictionary<int, int> SortingLayerDrag => Drag.SortingLayerDrag;

    // Pointers, taps, drags and the camera.
    public void InputBegin(int inputId, Vector2 screenPosition) => Pointers.InputBegin(inputId, screenPosition);
    public void InputEnded(int inputId) => Pointers.InputEnded(inputId);
    /// <summary>Last phase written for an input id (Canceled when unknown).</summary>
    public TouchPhase InputPhase(int inputId) => Pointers.InputPhase(inputId);
    /// <summary>Screen position (pixels) of an input: the mouse for 0, else the touch with that finger id + 1, else (0,
    /// 0).</summary>
    public Vector2 GetInputPosition(int inputID) => FactoryPointers.GetInputPosition(inputID);
    public IEnumerator DragOrAction(int id, Bloc bl, float timeBegining, Vector2 initialInputPosition) =>
        Taps.DragOrAction(id, bl, timeBegining, initialInputPosition);
    public IEnumerator ActionBloc(int id, Bloc bl, float timeBegining, Vector2 initialInputPosition) =>
        Taps.ActionBloc(id, bl, timeBegining, initialInputPosition);
    /// <summary>Carries a machine with an input until it ends; also started by the inventory bar
    /// (<paramref name="needRemove"/> false).</summary>
    public IEnumerator DragBloc(int id, Bloc bl, Vector2 initialInputPosition, bool needRemove) =>
        Drag.DragBloc(id, bl, initialInputPosition, needRemove);
    /// <summary>One step of the camera pan.</summary>
    public virtual void MoveCamera() => CameraPan.MoveCamera();
    /// <summary>Whether the camera is following a press that began on an empty spot.</summary>
    public bool IsDragingCamera => CameraPan.IsDragingCamera;
    /// <summary>x: smallest camera x; y: largest camera x.</summary>
    public Vector2 CameraLimits => CameraPan.CameraLimits;

    // Outputs, the win and the exit.
    /// <summary>This play's expected outputs and remaining quantities, in the level's order.</summary>
    public IReadOnlyList<Bloc_Output.OutputData> LevelOutputs => Outputs.LevelOutputs;
    public int PieceCompleted => Outputs.PieceCompleted;
    public bool HasWon => WinSequence.HasWon;
    /// <summary>Fresh copies of the level's expected outputs, for <see cref="Load"/>.</summary>
    protected void CopyOutputs() => Outputs.CopyOutputs();
    public bool IsOutputExpected(Piece piece, ref Piece realOutput) => Outputs.IsOutputExpected(piece, ref realOutput);
    public bool OutputReceive(Piece piece) => Outputs.OutputReceive(piece);
    public IEnumerator Win() => WinSequence.Win();
    public void ForceWinCurrent() => WinSequence.ForceWinCurrent();
    public void ForceWinAll() => WinSequence.ForceWinAll();
    public void Exit() => WinSequence.Exit();
}

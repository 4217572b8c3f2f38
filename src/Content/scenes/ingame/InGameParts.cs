using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// What the play scene's builder has made so far, handed to each part's builder: the camera, the board, the level
/// controller, the interface canvas and the empty mount points where the parts go.
/// </summary>
public sealed class InGameParts
{
    public required Scene scene;
    public Camera camera = null!;
    /// <summary>The parallax backdrop (also the controller's <c>background</c>).</summary>
    public SceneObject background = null!;
    public Board board = null!;
    /// <summary>Child of the board where the board-visual generators go (floor, frame, outline).</summary>
    public Transform boardVisuals = null!;
    public FactoryManager controller = null!;
    public TransitionDoors doors = null!;

    /// <summary>World object beside the output column where the robot arm goes.</summary>
    public Transform robotArm = null!;
    /// <summary>World object holding the bad-piece effect.</summary>
    public Transform badPieceEffect = null!;

    /// <summary>The interface canvas (screen overlay, reference 1280×720).</summary>
    public Canvas canvas = null!;
    /// <summary>Left edge: the inventory bar.</summary>
    public RectTransform inventoryBar = null!;
    /// <summary>Top right: the outputs panel.</summary>
    public RectTransform outputsPanel = null!;
    /// <summary>Bottom right: the mascot and its speech bubble.</summary>
    public RectTransform mascot = null!;
    /// <summary>Whole screen, above the rest of the interface: the notepad.</summary>
    public RectTransform notepad = null!;
}

using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The main menu's showcase factory: plays its own level with every input switched on and nothing locked, starts
/// the board on its first frame and takes no input at all.
/// </summary>
public class FactoryManager_SpecialMainMenuEdition : FactoryManager
{
    /// <summary>Moved to its "MainMenu" snapshot when the showcase starts (once no transition covers the
    /// menu).</summary>
    public AudioMixer? mixer;

    protected override void OnCreate()
    {
        // The showcase's own level, whatever blueprint the world map chose; the level index is left as it is.
        ClearBlueprint();
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        var camera = Camera.main;
        if (camera != null) camera.transform.position = new Vector3(0f, 1.25f, -10f);
        if (mixer != null) RoutineHolder.HoldRoutine(MenuSnapshot(mixer));
    }

    // The transition that brings the menu in restores its mixers as it opens; set before that, the menu's snapshot
    // would be overwritten (and would sound behind the closed curtain).
    private IEnumerator MenuSnapshot(AudioMixer menuMixer)
    {
        while (ScreenCover.IsCovered && !IsDestroyed) yield return null;
        if (!IsDestroyed) menuMixer.TransitionTo("MainMenu", 0.25f);
    }

    public override void Load()
    {
        configuration!.Load(false, verbose, true);
        CopyOutputs();
    }

    /// <summary>
    /// Where the showcase's top-left corner (its inputs' column and its frame included) stands on screen, design
    /// pixels from the top-left: right of the screen's edge and below the grown-ups' corner, which sits above it.
    /// </summary>
    public static readonly Vector2 ShowcaseTopLeft = new(28f, 150f);
    /// <summary>The board's frame beyond its cells, world units.</summary>
    public const float FrameMargin = 0.3f;

    /// <summary>First frame only: frames the showcase, starts the board, and switches itself off.</summary>
    protected override void OnUpdate()
    {
        var camera = Camera.main;
        var board = Board.instance;
        if (camera != null && board != null) camera.transform.position = ShowcaseCamera(camera, board);
        board?.Play();
        enabled = false;
    }

    /// <summary>
    /// The camera position that shows the whole showcase, from its inputs' column (x = -1) to its last column, with
    /// its top-left corner at <see cref="ShowcaseTopLeft"/>.
    /// </summary>
    public static Vector3 ShowcaseCamera(Camera camera, Board board)
    {
        var unitsPerPixel = 2f * camera.orthographicSize / Screen.DesignHeight;
        var half = Board.SQUARE_SIZE / 2f;
        var left = board.GetWorldPosition(new IVector2(-1, 0)).X - half - FrameMargin;
        var top = board.GetWorldPosition(new IVector2(0, board.size.y - 1)).Y + half + FrameMargin;
        var x = left + (Screen.DesignWidth / 2f - ShowcaseTopLeft.X) * unitsPerPixel;
        var y = top - (Screen.DesignHeight / 2f - ShowcaseTopLeft.Y) * unitsPerPixel;
        return new Vector3(x, y, -10f);
    }

    public override void MoveCamera() { }
}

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
    /// <summary>Moved to its "MainMenu" snapshot when the showcase starts (once no transition covers the menu).</summary>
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
        while (ScreenCover.isCovered && !IsDestroyed) yield return null;
        if (!IsDestroyed) menuMixer.TransitionTo("MainMenu", 0.25f);
    }

    public override void Load()
    {
        configuration!.Load(false, verbose, true);
        CopyOutputs();
    }

    /// <summary>First frame only: frames the showcase, starts the board, and switches itself off.</summary>
    protected override void OnUpdate()
    {
        var camera = Camera.main;
        var board = Board.instance;
        if (camera != null && board != null)
        {
            var w = camera.orthographicSize * camera.aspect;
            camera.transform.position = board.GetWorldPosition(new IVector2(3, board.size.y / 2)) + new Vector3(0.5f * w, -0.75f, -10f);
        }
        board?.Play();
        enabled = false;
    }

    public override void MoveCamera() { }
}

using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Developer board only: a left click on an input machine switches it on or off. (The play scene's own taps and
/// drag-and-drop handle every machine.)
/// </summary>
public class DevInputTap : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.main is not { } cam || Board.instance is not { } board) return;
        var world = cam.ScreenToWorld(Input.mousePosition);
        if (board.GetBlocAt(board.WorldPositionToTile(world)) is Bloc_Input input) input.ChangeState();
    }
}

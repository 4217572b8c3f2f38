using Gearvale.Engine;
using Quarlen.Tools.Extensions;

namespace Quarlen.Gearvale;

// How a node looks for each status.
public partial class PuzzleNode
{
    private void ApplyStatut()
    {
        switch (_statut)
        {
            case SaveProfile.EStatut.Complet:
                if (SaveProfile.IsLastLevelDone(id))
                {
                    SwitchToDone();
                    SaveProfile.ResetLastLevelDone();
                }
                else SetDone();
                break;
            case SaveProfile.EStatut.InProgress:
                SetUnlock(false);
                break;
            case SaveProfile.EStatut.Unlock:
                if (SaveProfile.IsLastLevelUnlock(id)) SwitchToUnlock();
                else SetUnlock(true);
                break;
            default:
                SetInactive();
                // No pulse; taps still arrive through the relays and are refused.
                enabled = false;
                break;
        }
    }

    /// <summary>Every sprite of the road and marker keeps its colour and takes <paramref name="alpha"/>.</summary>
    public void SetColorAll(float alpha)
    {
        foreach (var sr in _sprites)
        {
            var c = sr.color;
            sr.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>Locked: the ruin, and no road.</summary>
    public void SetInactive()
    {
        objectDestroy?.SetActive(true);
        SetColorAll(0f);
    }

    /// <summary>Open: road and ruin shown, the scattered pieces only before the first entry.</summary>
    public void SetUnlock(bool enableDestroyedPieces)
    {
        SetColorAll(1f);
        objectDestroy?.SetActive(true);
        foreach (var piece in objectDestroyPieces) piece?.SetActive(enableDestroyedPieces);
        SetPointColor(POINT_UNLOCK);
    }

    /// <summary>Complete: the construction with its decorations (the world's own once the whole world is
    /// complete).</summary>
    public void SetDone()
    {
        var worldComplete = SaveProfile.IsWorldComplet(id.X);
        objectDecorationRoot?.transform.RecursiveAction(t =>
            t.sceneObject.SetActive(IsShownDecoration(t.sceneObject, worldComplete)));
        objectFinished?.SetActive(true);
        objectDecorationRoot?.SetActive(true);
        foreach (var deco in objectDecoration)
            deco?.transform.RecursiveAction(t =>
                t.sceneObject.SetActive(IsShownDecoration(t.sceneObject, worldComplete)));
        SetColorAll(1f);
        SetPointColor(POINT_DONE);
    }

    private static bool IsShownDecoration(SceneObject o, bool worldComplete) =>
        o.CompareTag(TagLevelCompleted) || (worldComplete && o.CompareTag(TagWorldCompleted));

    /// <summary>Newly unlocked: starts hidden and fades its road in.</summary>
    public void SwitchToUnlock()
    {
        SetInactive();
        objectDestroy?.SetActive(true);
        SetPointColor(POINT_UNLOCK);
        StartRoutine(RevelationUnlock());
    }

    /// <summary>Just completed: the camera jumps to the close-up and the construction celebration starts.</summary>
    public void SwitchToDone()
    {
        var camera = MainCamera();
        if (camera != null)
        {
            _cameraPositionBackup = camera.transform.position;
            _cameraSizeBackup = camera.orthographicSize;
            camera.transform.position = cameraWorldPosition;
            camera.orthographicSize = CloseUpSize;
        }
        // Still the open site's marker while the construction goes up: it turns to the finished one at the end.
        SetColorAll(1f);
        SetPointColor(POINT_UNLOCK);
        var truck = WorldManager.instance?.TruckWorldMap;
        if (truck == null)
        {
            Log.Warning("[WorldMap] no truck to celebrate node " + id + " with; the construction is shown at once");
            SetDone();
            return;
        }
        var routine = StartRoutine(TransitionDone(truck, toDisplayOnResolution));
        // A celebration that ended within its first step (nothing to wait for) is not running.
        if (!routine.IsDone) MarkCelebrating(routine);
    }

    /// <summary>Back to the editing state: building, ruin and completion decorations hidden.</summary>
    public void ResetEnvironment()
    {
        objectFinished?.SetActive(false);
        objectDestroy?.SetActive(false);
        objectDecorationRoot?.transform.RecursiveAction(t =>
        {
            if (t.sceneObject.CompareTag(TagLevelCompleted)
                || t.sceneObject.CompareTag(TagWorldCompleted)) t.sceneObject.SetActive(false);
        });
        foreach (var deco in objectDecoration)
            if (deco != null
                && (deco.CompareTag(TagLevelCompleted) || deco.CompareTag(TagWorldCompleted))) deco.SetActive(
                false);
    }

    // Testing aids: no caller in the game flow.
    public void Unlock()
    {
        ResetEnvironment();
        SwitchToUnlock();
    }

    public void ForceDone()
    {
        ResetEnvironment();
        SetDone();
    }

    public void ForceSwitchDone()
    {
        ResetEnvironment();
        SwitchToDone();
    }

    private void SetPointColor(Color c)
    {
        if (_spritePoint != null) _spritePoint.color = new Color(c.r, c.g, c.b, _spritePoint.color.a);
    }

    private static Camera? MainCamera() => WorldManager.instance?.mainCamera ?? Camera.main;
}

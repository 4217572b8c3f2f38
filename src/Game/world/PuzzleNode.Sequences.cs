using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

// The node's animated sequences: the road's reveal, the first entry's zoom and suction, the construction celebration.
public partial class PuzzleNode
{
    public const string FxResolve = "FX_Resolve";

    /// <summary>
    /// Reveals wait while a construction celebration is actually running in this engine. A celebration cut short
    /// (its scene left, its node gone) no longer holds them back.
    /// </summary>
    private static bool _canPlayUnlock => !IsCelebrating;

    /// <summary>True while a node's construction celebration runs (it also holds the map's taps).</summary>
    public static bool IsCelebrating
    {
        get
        {
            var state = WorldMapState.CurrentOrNull;
            var node = state?.CelebratingNode;
            if (node == null) return false;
            return !node.sceneObject.IsDestroyed && node.isActiveAndEnabled
                && state!.Celebration is not { IsDone: true };
        }
    }

    private void MarkCelebrating(Routine? routine)
    {
        var state = WorldMapState.Current;
        state.CelebratingNode = this;
        state.Celebration = routine;
    }

    private void EndCelebrating()
    {
        var state = WorldMapState.Current;
        if (state.CelebratingNode != this) return;
        state.CelebratingNode = null;
        state.Celebration = null;
    }

    /// <summary>A node unlocked by the latest completion fades its road in, after any celebration.</summary>
    public IEnumerator RevelationUnlock()
    {
        yield return null;
        yield return new WaitUntil(() => _canPlayUnlock);
        yield return new WaitSeconds(0.8f);
        for (var a = 0f; a <= 1f; a += 0.5f * Time.deltaTime)
        {
            SetColorAll(a);
            yield return null;
        }
        SetColorAll(1f);
        // Seen once: the next visit to the map shows the road as it is.
        SaveProfile.ForgetLastLevelUnlock(id);
    }

    /// <summary>Zooms the camera onto the node over <paramref name="speed"/> seconds.</summary>
    public IEnumerator TransitionCameraIn(float speed)
    {
        var camera = MainCamera();
        if (camera == null) yield break;
        _cameraPositionBackup = camera.transform.position;
        _cameraSizeBackup = camera.orthographicSize;
        var i = 0f;
        do
        {
            i += Time.deltaTime / speed;
            ApplyCamera(camera, i);
            yield return WaitEndOfFrame.Instance;
        } while (i <= 1f);
    }

    /// <summary>Zooms back out to the camera saved before the close-up, over <paramref name="speed"/>
    /// seconds.</summary>
    public IEnumerator TransitionCameraOut(float speed)
    {
        var camera = MainCamera();
        if (camera == null) yield break;
        var i = 1f;
        do
        {
            i -= Time.deltaTime / speed;
            ApplyCamera(camera, i);
            yield return WaitEndOfFrame.Instance;
        } while (i >= 0f);
    }

    private void ApplyCamera(Camera camera, float i)
    {
        var t = Math.Clamp(i, 0f, 1f);
        camera.transform.position = Vector3.Lerp(_cameraPositionBackup, cameraWorldPosition, t);
        camera.orthographicSize = Mathf.Lerp(_cameraSizeBackup, CloseUpSize, t);
    }

    /// <summary>The first entry: the truck's tube opens and sucks in the pieces lying around the ruin.</summary>
    public IEnumerator TransitionAspiration(TruckWorldMap truck)
    {
        truck.PlayState(TruckWorldMap.StateTubeOpening);
        yield return new WaitSeconds(1f);

        var tornadoes = truck.FxAspirationInTornado;
        var world = SaveProfile.location.X;
        if (world >= 0 && world < tornadoes.Length && tornadoes[world] is { } tornado)
        {
            // One tornado serves every node of its world: it whirls where the tube's mouth is now.
            if (truck.buseInput != null) tornado.transform.position = truck.buseInput.transform.position;
            tornado.sceneObject.SetActive(true);
            tornado.transform.localEulerAngles = new Vector3(0, 0, truck.transform.localScale.X > 0 ? -135f : 135f);
            tornado.Play();
        }

        var isOver = false;
        var volumeEdit = 1f;
        if (truck.aspirationLoop != null)
            GlobalSoundEmmiter.PlaySound(truck.aspirationLoop, transform.position, 1f, source =>
            {
                source.volume = volumeEdit;
                return isOver;
            });

        var mouth = truck.buseInput != null ? truck.buseInput.transform.position : truck.transform.position;
        foreach (var piece in objectDestroyPieces)
        {
            if (piece == null) continue;
            StartRoutine(PieceAspirationAnimation(piece.transform.position, mouth, piece, 1.5f, truck));
            yield return new WaitSeconds(0.25f);
        }

        var t = 1.75f;
        yield return null;
        while ((t -= Time.deltaTime) > 0f)
        {
            volumeEdit = t / 1.75f;
            yield return null;
        }

        isOver = true;
        truck.PlayState(TruckWorldMap.StateTubeClosing);
        yield return new WaitSeconds(1f);
        // The stored status only: a second tap must not start a second entry while the doors close.
        _statut = SaveProfile.EStatut.InProgress;
    }

    /// <summary>One piece flies towards the tube and vanishes about two thirds of the way there.</summary>
    public IEnumerator PieceAspirationAnimation(Vector3 fromPosition, Vector3 toPosition, SceneObject toMove,
        float speed, TruckWorldMap truck)
    {
        var p = 1f;
        do
        {
            toMove.transform.position = Vector3.Lerp(toPosition, fromPosition, Tween.EasyOut(p));
            p -= Time.deltaTime / speed;
            yield return null;
        } while (p > 0.4f);
        truck.FxAspirationInSmoke?.Play();
        if (truck.aspirationEatPiece != null) GlobalSoundEmmiter.PlaySound(truck.aspirationEatPiece, transform.position,
            1f);
        toMove.SetActive(false);
    }

    /// <summary>
    /// The construction celebration after a first completion: the truck throws the construction's pieces onto the
    /// site one after another, the finished building appears with an effect, and the camera zooms back out.
    /// </summary>
    public IEnumerator TransitionDone(TruckWorldMap truck, SceneObject? toDisplay)
    {
        var manager = WorldManager.instance;
        manager?.ForceInputLock();
        truck.ApplyProgress(1f);
        if (WorldMapState.Current.CelebratingNode != this) MarkCelebrating(null);
        yield return new WaitSeconds(0.5f);

        truck.PlayState(TruckWorldMap.StateTrapOpening);
        var pieces = new List<Transform>();
        if (objectRootPartConstruction != null)
        {
            foreach (var child in objectRootPartConstruction.transform.children)
            {
                child.sceneObject.SetActive(false);
                pieces.Add(child);
            }
            SortLowestFirst(pieces);
            objectRootPartConstruction.SetActive(true);
        }
        yield return new WaitSeconds(0.75f);

        var n = pieces.Count;
        for (var k = 0; k < n; k++)
        {
            truck.PlayState(TruckWorldMap.StateTrapLaunch);
            // One piece has no "between": the gauge empties as it leaves.
            truck.ApplyProgress(n > 1 ? 1f - k / (float)(n - 1) : 0f);
            yield return new WaitSeconds(0.18f);
            var piece = pieces[k];
            var from =
                truck.piecesExpulsionPosition != null ? truck.piecesExpulsionPosition.transform.position
                : truck.transform.position;
            var target = piece.position;
            StartRoutine(MoveBezier2D(piece, new Vector2(from.X, from.Y), new Vector2(target.X, target.Y), 1f));
            if (truck.pieceEjection != null) GlobalSoundEmmiter.PlaySound(truck.pieceEjection, transform.position, 1f);
            piece.sceneObject.SetActive(true);
            yield return new WaitSeconds(0.3f);
        }
        yield return new WaitSeconds(0.75f);

        truck.PlayState(TruckWorldMap.StateStaticAlt);
        var fx = EasySingleton.GetObject(FxResolve);
        if (fx != null)
        {
            fx.transform.position = objectFinished != null ? objectFinished.transform.position : transform.position;
            fx.GetComponentInChildren<AudioSource>(true)?.Play();
            fx.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }
        else Log.Warning("[WorldMap] no \"" + FxResolve + "\" object: the construction appears without its effect");
        yield return null;
        yield return null;

        objectRootPartConstruction?.SetActive(false);
        SetDone();
        MusicDirector.Celebrate(SaveProfile.IsWorldComplet(id.X));
        StartRoutine(TransitionCameraOut(2f));

        if (toDisplay != null)
        {
            yield return new WaitSeconds(0.75f);
            toDisplay.SetActive(true);
            if (toDisplay.transform.childCount > 1)
            {
                var closer = toDisplay.transform.GetChild(1).sceneObject;
                yield return new WaitUntil(() => closer.IsDestroyed || !closer.activeInHierarchy);
            }
            // A panel without its second child has nothing that closes it: waiting would hold the map's taps for good.
            else Log.Warning("[WorldMap] panel " + toDisplay.name + " of node " + id
                + " has no second child to close it; the map's taps are not held");
        }
        EndCelebrating();
        manager?.ForceInputUnLock();
    }

    // Stable insertion sort with the comparison of the celebration: heights within 0.05 count as equal.
    private static void SortLowestFirst(List<Transform> pieces)
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var item = pieces[i];
            var j = i - 1;
            while (j >= 0
                && MathF.Round(10f * (pieces[j].position.Y - item.position.Y)) > 0) { pieces[j + 1] = pieces[j]; j--; }
            pieces[j + 1] = item;
        }
    }

    /// <summary>Moves an object along a quadratic arc bulging 5 units above the target on the side the truck faces,
    /// then plays a hit.</summary>
    public static IEnumerator MoveBezier2D(Transform toMove, Vector2 from, Vector2 to, float duration)
    {
        var truck = WorldManager.instance?.TruckWorldMap;
        var s = truck == null || truck.transform.localScale.X >= 0 ? 1f : -1f;
        var ctrl = new Vector2(from.X + MathF.Abs(to.X - from.X) * 0.5f * s, to.Y + 5f);
        for (var i = 0f; i < 1f; i += Time.deltaTime / duration)
        {
            var p = Bezier2D(from, to, ctrl, i);
            toMove.position = new Vector3(p.X, p.Y, 0f);
            yield return null;
        }
        toMove.position = new Vector3(to.X, to.Y, 0f);
        var hits = truck?.pieceHit;
        if (hits is { Length: > 0 })
        {
            var clip = hits[GameRandom.Range(0, hits.Length)];
            if (clip != null) GlobalSoundEmmiter.PlaySound(clip, Vector3.Zero, GameRandom.Range(0.8f, 1.2f));
        }
    }

    /// <summary>The quadratic Bezier point: (1 − t)²·from + 2t(1 − t)·ctrl + t²·to; t is not clamped.</summary>
    public static Vector2 Bezier2D(Vector2 from, Vector2 to, Vector2 ctrl, float time) =>
        (1 - time) * (1 - time) * from + 2 * time * (1 - time) * ctrl + time * time * to;
}

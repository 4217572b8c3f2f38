/*
 * Clones each entry's template once per listed cell when the component starts and hands the clone
 * to the board, destroying any clone that has no Bloc or that the board refuses.
 */
using Gearvale.Engine;

namespace Quarlen.Gearvale.Tools;

/// <summary>Developer scenes: when the scene starts, places copies of machine templates at the listed cells.</summary>
public sealed class DebugHelper : Component
{
    [Serializable]
    public sealed class Spawners
    {
        public SceneObject? bloc;
        public IVector2[] positions = Array.Empty<IVector2>();
    }

    public Board? board;
    public Spawners[] toSpawn = Array.Empty<Spawners>();

    protected override void OnStart()
    {
        if (board == null) { Log.Warning("[DebugHelper] no board to spawn on"); return; }
        foreach (var entry in toSpawn)
        {
            // A null entry or one without a template is skipped silently; later entries still
            // spawn.
            if (entry?.bloc == null) continue;
            foreach (var cell in entry.positions)
            {
                var copy = SceneObject.Instantiate(entry.bloc);
                var bloc = copy.GetComponent<Bloc>();
                if (bloc == null)
                {
                    Log.Warning(
                    $"[DebugHelper] {entry.bloc.name} is not a machine"); SceneObject.Destroy(copy); continue;
                }
                // AddBloc is passed no cell, so the target is written on the machine before that
                // call.
                bloc.position = cell;
                copy.transform.position = board.GetWorldPosition(cell);
                copy.SetActive(true);
                // On false the copy is destroyed, so no unregistered machine stays visible on the
                // cell.
                if (!board.AddBloc(bloc)) SceneObject.Destroy(copy);
            }
        }
    }
}

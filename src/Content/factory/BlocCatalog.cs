using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// Builds the machine catalogue "BlocData": one detached template per kind, from the kind's entry in
/// <see cref="MachineKinds"/> (the machine with its editor settings, and its finished, animated visual), plus the
/// drag marker.
/// </summary>
public static class BlocCatalog
{
    public static BlocData Build()
    {
        var data = new BlocData();
        foreach (var entry in MachineKinds.All) data.blocs.Add(
            new BlocData.BlocInfo(entry.kind, entry.BuildTemplate()));
        data.Drag = Drag();
        data.Init();
        return data;
    }

    private static SceneObject Drag()
    {
        var root = SceneObject.CreateDetached("Drag");
        DragIndicatorArt.Build(root);
        return root;
    }
}

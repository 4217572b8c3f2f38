using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// A sorting layer chosen in a component: <see cref="index"/> is its place in the authoring list, <see cref="id"/>
/// its identifier. The engine names its layers; a layer's identifier is its position in
/// <see cref="SortingLayer.Names"/>.
/// </summary>
[Serializable]
public class SortingLayerEnum
{
    public int index;
    public int id;

    /// <summary>The layer's name for an identifier; "Default" for one the engine does not have.</summary>
    public static string NameOf(int layerId)
    {
        var names = SortingLayer.Names;
        return layerId >= 0 && layerId < names.Count ? names[layerId] : "Default";
    }

    public static int IdOf(string layerName)
    {
        var names = SortingLayer.Names;
        for (var i = 0; i < names.Count; i++) if (names[i] == layerName) return i;
        return -1;
    }
}

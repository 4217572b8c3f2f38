namespace Gearvale.Engine;

/// <summary>
/// A set of object layers (bit i = layer i, 0..31) for physics queries. Layer 2 is "Ignore Raycast": the default
/// query mask leaves it out. Named layers: 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI";
/// content may name more with <see cref="Define"/>.
/// </summary>
public struct LayerMask
{
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    private static readonly string[] Names = new string[32];

    static LayerMask()
    {
        Names[0] = "Default"; Names[1] = "TransparentFX"; Names[2] = "Ignore Raycast"; Names[4] = "Water"; Names[5] =
            "UI";
    }

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    public static void Define(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        lock (Names) Names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names) return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32) return "";
        lock (Names) return Names[layer] ?? "";
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>True when the object's layer is in the mask (layers outside 0..31 are never in one).</summary>
    internal static bool Includes(int mask, SceneObject obj) => (uint)obj.layer < 32 && (mask & (1 << obj.layer)) != 0;
}

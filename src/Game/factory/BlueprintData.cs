namespace Quarlen.Gearvale;

/// <summary>The levels behind one node of the world map, in playing order. Its name names the node.</summary>
public sealed class BlueprintData
{
    public string name = "";
    public FactoryData[] levels = Array.Empty<FactoryData>();
    /// <summary>The whole series this one is a shorter track's cut of; null when it is whole.</summary>
    public BlueprintData? CutFrom;
}

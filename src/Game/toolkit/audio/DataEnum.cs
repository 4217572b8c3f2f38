namespace Quarlen.Tools;

/// <summary>
/// An entry that picks one element of a list asset by name: the asset (<see cref="item"/>), the element's name
/// (<see cref="trigger"/>) and its position in the list (<see cref="index"/>, -1 when no element has that name).
/// All three are stored with whatever holds the entry; the index is computed when the entry is made with an asset.
/// </summary>
[Serializable]
public class DataEnum<T> where T : class
{
    public T? item;
    public string trigger = "";
    public int index = -1;

    public DataEnum() { }

    public DataEnum(T? item, string trigger)
    {
        this.item = item;
        this.trigger = trigger ?? "";
        index = item == null ? -1 : IndexOf(item, this.trigger);
    }

    /// <summary>Position of the element named <paramref name="name"/> in the asset's list; -1 when none.</summary>
    protected virtual int IndexOf(T asset, string name) => -1;

    public override string ToString() => $"{item?.ToString() ?? "(none)"}[{trigger} #{index}]";
}

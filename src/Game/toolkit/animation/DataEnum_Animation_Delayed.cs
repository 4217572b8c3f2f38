namespace Quarlen.Tools;

/// <summary>
/// An animation entry played after <see cref="delay"/> seconds when it names a trigger; for the other kinds the
/// parameter is set at once and <see cref="delay"/> is the value it gets.
/// </summary>
[Serializable]
public class DataEnum_Animation_Delayed : DataEnum_Animation
{
    public float delay;
}

namespace Quarlen.Tools;

/// <summary>Like its base with a delay (or value) drawn uniformly in [<c>delay</c>, <see cref="maxDelay"/>] at each
/// play.</summary>
[Serializable]
public class DataEnum_Animation_RandomDelayed : DataEnum_Animation_Delayed
{
    public float maxDelay;
}

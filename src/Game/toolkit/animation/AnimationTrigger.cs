namespace Quarlen.Tools;

/// <summary>An animation entry that says by <see cref="typeClass"/> how it is played: at once, delayed, or with a
/// random delay.</summary>
[Serializable]
public class AnimationTrigger : DataEnum_Animation_RandomDelayed
{
    public enum TypeTrigger
    {
        /// <summary>Immediate.</summary>
        Trigger = 0,
        Delayed = 1,
        /// <summary>Random delay between <c>delay</c> and <c>maxDelay</c>.</summary>
        MinMax = 2,
    }

    public TypeTrigger typeClass;
}

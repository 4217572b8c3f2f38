using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Names one state or parameter of a controller (data only; the authoring side fills it).</summary>
[Serializable]
public class AnimationSelector
{
    public Animator? animator;
    public string name = "";
    public int index;
}

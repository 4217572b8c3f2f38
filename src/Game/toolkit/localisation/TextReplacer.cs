namespace Quarlen.Tools;

/// <summary>A replacer whose value is set from outside through <see cref="ReplaceBy"/> (a scene event, a
/// score).</summary>
public class TextReplacer : TextReplacerBase
{
    public string replaceBy = "";

    public override string ReplaceBy { get => replaceBy; set => replaceBy = value; }
}

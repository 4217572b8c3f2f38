/// <summary>The global-namespace twin of the toolkit's externally set text replacer; same behaviour.</summary>
public class TextReplacer : TextReplacerBase
{
    public string replaceBy = "";

    public override string ReplaceBy { get => replaceBy; set => replaceBy = value; }
}

using Gearvale.Engine;

/// <summary>The global-namespace twin of the toolkit's version replacer; same behaviour.</summary>
public class TextReplacer_Version : TextReplacerBase
{
    public string replaceBy = "";

    public override string ReplaceBy { get => replaceBy; set => replaceBy = value; }

    public override void InitData() => ReplaceBy =
        Resources.Load<string>(Quarlen.Tools.TextReplacer_Version.ResourceName)?.Trim() ?? "";
}

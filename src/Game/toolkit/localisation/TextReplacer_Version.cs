using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Replaces its placeholder with the build's version: the text resource "version".</summary>
public class TextReplacer_Version : TextReplacerBase
{
    public const string ResourceName = "version";

    public string replaceBy = "";

    public override string ReplaceBy { get => replaceBy; set => replaceBy = value; }

    public override void InitData() => ReplaceBy = Resources.Load<string>(ResourceName)?.Trim() ?? "";
}

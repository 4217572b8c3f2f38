/// <summary>The global-namespace twin of the toolkit's text replacer base; same behaviour.</summary>
public abstract class TextReplacerBase : Quarlen.Tools.TextReplacerBase { }

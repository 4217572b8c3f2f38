namespace Quarlen.Tools;

/// <summary>A source template of an <see cref="AudioSourceBank"/>, by the template object's name.</summary>
[Serializable]
public class DataEnum_SourceBank : DataEnum<AudioSourceBank>
{
    public DataEnum_SourceBank() { }

    public DataEnum_SourceBank(AudioSourceBank? bank, string templateName) : base(bank, templateName) { }

    protected override int IndexOf(AudioSourceBank asset, string name) =>
        asset.audioSources == null ? -1 : Array.FindIndex(asset.audioSources, o => o != null && o.name == name);
}

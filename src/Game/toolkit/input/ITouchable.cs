namespace Quarlen.Tools;

/// <summary>A press target of <see cref="TouchEventManager"/>: disabled targets are skipped.</summary>
public interface ITouchable
{
    /// <summary>An identifier of the interaction, for the target's own use; the manager never reads it.</summary>
    int IdInterraction { get; }
    bool Enabled { get; set; }
    void OnPress(PointerData pe);
}

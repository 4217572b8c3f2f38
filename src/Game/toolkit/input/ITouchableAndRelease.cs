namespace Quarlen.Tools;

/// <summary>A target that also wants the release: pressing it subscribes <see cref="OnRelease"/> to the
/// manager.</summary>
public interface ITouchableAndRelease
{
    void OnRelease(PointerData pe);
}

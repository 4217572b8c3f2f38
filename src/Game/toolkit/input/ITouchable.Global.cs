using System.Numerics;

/// <summary>
/// The tap interface of scene objects: the world map's tap dispatch calls it with the tapped world point.
/// The toolkit's pointer manager never calls it (it has its own <see cref="Quarlen.Tools.ITouchable"/>).
/// </summary>
public interface ITouchable
{
    void OnTouch(Vector2 cursorPosition);
}

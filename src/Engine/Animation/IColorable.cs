namespace Gearvale.Engine;

/// <summary>
/// A drawable whose tint a clip may animate. Sprite and text renderers are handled directly; interface graphics
/// (images, texts) implement this so colour and alpha curves reach them too.
/// </summary>
public interface IColorable
{
    Color color { get; set; }
}

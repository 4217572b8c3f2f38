/*
 * Emits one text item per frame, converting the world line height to screen pixels; of the
 * material, only its blend reaches the item, through StampKey.
 */
using System.Numerics;

namespace Gearvale.Engine;

/// <summary>Text placed in the world (labels on the board). <see cref="characterSize"/> is the line height in world
/// units.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float characterSize = 0.5f;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;

    protected internal override void Collect(DrawList list, Camera? camera)
    {
        if (camera == null || string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var p = camera.WorldToScreenPoint(transform.position);
        // The view is twice orthographicSize high: height 0.5 at scale 1, size 5 and 720 pixels
        // gives 0.5 / 10 * 720 = 36.
        var px = characterSize * transform.lossyScale.Y / (camera.orthographicSize * 2f) * Screen.height;
        var item = new DrawItem
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = px,
            Align = alignment,
            TextPosition = new Vector2(p.X, p.Y - px / 2f),
            Rotation = -transform.angle,
            Color = color,
        };
        StampKey(ref item, transform.position.Z);
        list.Add(item);
    }
}

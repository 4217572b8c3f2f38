/*
 * Paints the mascot's expressions as transparent-frame layers that go over the head, so the
 * coordinates here are those of the 200 × 240 mascot frame. Each request goes through
 * MascotArt.Layer, which names the sprite, sets Art.Scale and runs the drawing callback. The
 * callback picks the eyes, cheeks and mouth for one expression, and the helpers draw straight onto
 * the canvas they are given. Eye-based parts follow the shared eye centres, while mouths, cheeks
 * and the drop have fixed positions.
 */
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The fox's faces, each a layer over <see cref="MascotArt.Head"/> in the same frame (eyes around y 86, the mouth
/// under the nose at y 110), and the sleeping "z z".
/// </summary>
public static class MascotFaceArt
{
    public enum Face { Happy, Sleepy, Joy, Sad }

    /// <summary>
    /// The eyes sit 26 either side of x = 100, the middle of the frame; moving them shifts the
    /// smiling eyes and brows too, but not the cheeks or the drop.
    /// </summary>
    private static readonly SKPoint LeftEye = new(74, 86);
    private static readonly SKPoint RightEye = new(126, 86);
    private const float EyeR = 12f;

    /// <summary>
    /// The sprite name comes from the enum member, so Joy becomes "face_joy" and renaming a member
    /// renames its sprite.
    /// </summary>
    public static Sprite Of(Face face) => MascotArt.Layer("face_" + face.ToString().ToLowerInvariant(), c =>
    {
        switch (face)
        {
            case Face.Happy:
                c.Eye(LeftEye, EyeR, new SKPoint(0.15f, 0.2f));
                c.Eye(RightEye, EyeR, new SKPoint(-0.15f, 0.2f));
                Cheeks(c);
                CatMouth(c);
                break;
            case Face.Sleepy:
                c.ClosedEye(LeftEye, EyeR);
                c.ClosedEye(RightEye, EyeR);
                Cheeks(c);
                c.Mouth(new SKPoint(100, 124), 10, 0.6f, 3f);
                break;
            case Face.Joy:
                SmileEye(c, LeftEye);
                SmileEye(c, RightEye);
                Cheeks(c);
                OpenMouth(c);
                break;
            case Face.Sad:
                c.Eye(LeftEye, EyeR, new SKPoint(0f, 0.7f));
                c.Eye(RightEye, EyeR, new SKPoint(0f, 0.7f));
                Brow(c, LeftEye, 1);
                Brow(c, RightEye, -1);
                c.Mouth(new SKPoint(100, 128), 16, -0.8f, 3.2f);
                c.Drop(new SKRect(136, 94, 148, 112), Palette.Sky, ShapeLook.Inset);
                break;
        }
    });

    /// <summary>
    /// A layer separate from Face.Sleepy, which draws no letters itself.
    /// </summary>
    public static Sprite Sleep() => MascotArt.Layer("zzz", c =>
    {
        c.Label("z", new SKPoint(158, 48), 30, Palette.White, Palette.Blue);
        c.Label("z", new SKPoint(180, 22), 22, Palette.White, Palette.Blue);
    });

    private static void Cheeks(SKCanvas c)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using var pink = new SKPaint { IsAntialias = true, Color = Palette.Cheek, MaskFilter = blur };
        c.DrawOval(new SKPoint(54, 108), new SKSize(10, 6), pink);
        c.DrawOval(new SKPoint(146, 108), new SKSize(10, 6), pink);
    }

    // A small "w" under the nose.
    private static void CatMouth(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(88, 118);
        path.QuadTo(94, 126, 100, 118);
        path.QuadTo(106, 126, 112, 118);
        Ink(c, path, 3.2f);
    }

    private static void OpenMouth(SKCanvas c)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(86, 118);
        mouth.QuadTo(100, 122, 114, 118);
        mouth.QuadTo(112, 138, 100, 138);
        mouth.QuadTo(88, 138, 86, 118);
        mouth.Close();
        using var dark = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x24, 0x32) };
        c.DrawPath(mouth, dark);
        c.Save();
        // The tongue is centred on the mouth's lowest point, y 138, so the clip leaves only its
        // upper half. The outline comes after Restore, or the clip would cut off the outer half of
        // its stroke.
        c.ClipPath(mouth, antialias: true);
        using var tongue = new SKPaint { IsAntialias = true, Color = Palette.Pink };
        c.DrawOval(new SKPoint(100, 138), new SKSize(10, 7), tongue);
        c.Restore();
        Ink(c, mouth, 3f);
    }

    // A happy closed eye: an upward arc.
    private static void SmileEye(SKCanvas c, SKPoint center)
    {
        using var path = new SKPath();
        path.MoveTo(center.X - EyeR * 0.85f, center.Y + 3);
        // The curve reaches halfway to its control point: for an eye at y 86 the ends are at 89,
        // the control at 75.2 and the top at 82.1.
        path.QuadTo(center.X, center.Y - EyeR * 0.9f, center.X + EyeR * 0.85f, center.Y + 3);
        Ink(c, path, 4f);
    }

    /// <summary>
    /// A positive side raises the right end by 6, otherwise the left. Passing 1 for the left eye
    /// and -1 for the right lifts both inner ends, giving the worried slant.
    /// </summary>
    private static void Brow(SKCanvas c, SKPoint eye, int side)
    {
        using var path = new SKPath();
        path.MoveTo(eye.X - 10, eye.Y - (side > 0 ? 16 : 22));
        path.LineTo(eye.X + 10, eye.Y - (side > 0 ? 22 : 16));
        Ink(c, path, 3.5f);
    }

    private static void Ink(SKCanvas c, SKPath path, float width) => c.Outline(path, Palette.Ink, width);
}

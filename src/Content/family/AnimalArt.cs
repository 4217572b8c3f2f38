/*
 * Draws each animal from simple shapes on a 256 by 256 canvas and hands it out as a sprite. Of
 * passes a name, the size, Version and a callback to Art.Sprite; the callback runs Draw, which
 * picks one method per animal. Those methods paint back to front, so the order of their calls
 * decides what hides what: ears and flippers come before the head or body that covers their inner
 * ends, faces come last. Eyes, Oval and Triangle supply the shared shapes, and almost everything
 * mirrors about x = 128.
 */
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content.Family;

/// <summary>
/// The children's animals, one 256 px picture each, told apart by their outline before their colour: the bear's round
/// ears, the rabbit's long ones, the owl's tufts and beak, the frog's eyes on top of a wide head, the elephant's big
/// ears and trunk, the penguin's egg of a body with flippers.
/// </summary>
public static class AnimalArt
{
    /// <summary>
    /// Goes to Art.Sprite beside the name, which stays the same when a drawing changes; raise it
    /// with any change to the shapes or colours here, so that a picture kept under the old version
    /// is not taken for the new one.
    /// </summary>
    private const string Version = "2";
    public const int Size = 256;

    public static Engine.Sprite Of(EAnimal animal) =>
        Art.Sprite("family/animal-" + Animals.NameOf(animal), Size, Size, Version, c => Draw(c, animal));

    /// <summary>
    /// Coordinates are fixed for a Size by Size canvas, so a caller with another size must scale
    /// the canvas first. A value outside the six cases draws nothing.
    /// </summary>
    public static void Draw(SKCanvas c, EAnimal animal)
    {
        switch (animal)
        {
            case EAnimal.Bear: Bear(c); break;
            case EAnimal.Rabbit: Rabbit(c); break;
            case EAnimal.Owl: Owl(c); break;
            case EAnimal.Frog: Frog(c); break;
            case EAnimal.Elephant: Elephant(c); break;
            case EAnimal.Penguin: Penguin(c); break;
        }
    }

    private static readonly SKColor BearBrown = new(0xB7, 0x7A, 0x4A);
    private static readonly SKColor RabbitGrey = new(0xE6, 0xE1, 0xEC);
    private static readonly SKColor ElephantGrey = new(0x9A, 0xA9, 0xC4);

    private static void Bear(SKCanvas c)
    {
        // The ears go down before the head. Each ear's centre is about 89 px from the head's
        // centre and the head's radius is 92, so a little more than half of each ear is hidden and
        // the rest stands out as a round bump.
        c.Circle(new SKPoint(70, 72), 36, BearBrown);
        c.Circle(new SKPoint(186, 72), 36, BearBrown);
        c.Circle(new SKPoint(70, 72), 18, Palette.Sand, ShapeLook.Flat);
        c.Circle(new SKPoint(186, 72), 18, Palette.Sand, ShapeLook.Flat);
        c.Circle(new SKPoint(128, 140), 92, BearBrown);
        using var muzzle = Oval(128, 178, 48, 36);
        c.Shape(muzzle, Palette.Sand, ShapeLook.Inset);
        using var nose = Oval(128, 162, 18, 12);
        c.Shape(nose, Palette.Ink, ShapeLook.Flat);
        Eyes(c, 128, 124, 40, 15);
        c.Mouth(new SKPoint(128, 190), 30, 1f, 5);
    }

    private static void Rabbit(SKCanvas c)
    {
        foreach (var (x, tilt) in new[] { (92f, -8f), (164f, 8f) })
        {
            // Save and Restore keep one ear's tilt from adding to the next one's and to the
            // head's.
            c.Save();
            // The pivot at y = 110 lies inside the head drawn later, so the tilt swings the tips
            // outwards, left ear to the left and right ear to the right, while the lower ends stay
            // hidden.
            c.RotateDegrees(tilt, x, 110);
            using var ear = Oval(x, 72, 24, 58);
            c.Shape(ear, RabbitGrey);
            using var inner = Oval(x, 76, 12, 42);
            c.Shape(inner, Palette.Pink, ShapeLook.Flat);
            c.Restore();
        }
        using var head = Oval(128, 166, 82, 74);
        c.Shape(head, RabbitGrey);
        Eyes(c, 128, 156, 36, 14);
        using var nose = Triangle(128, 186, 10, down: true);
        c.Shape(nose, Palette.Pink, ShapeLook.Flat);
        c.Mouth(new SKPoint(128, 200), 34, 0.8f, 5);
        // The teeth come after the mouth so that they lie over its line.
        c.RoundedBox(new SKRect(119, 204, 137, 222), Palette.White, 4, ShapeLook.Outline);
        using var cheek = new SKPaint { IsAntialias = true, Color = Palette.Cheek };
        c.DrawCircle(78, 184, 12, cheek);
        c.DrawCircle(178, 184, 12, cheek);
    }

    private static void Owl(SKCanvas c)
    {
        using var body = new SKPath();
        // Two ear tufts rise from the head's corners.
        body.MoveTo(44, 36);
        // The outline runs from the left tuft along the flat top of the head to the right tuft,
        // then down to (128, 240) and back up. Both halves mirror about x = 128, so paired x
        // values add up to 256 (44 and 212, 236 and 20); move a point on one side and its partner
        // must move too.
        body.LineTo(92, 70);
        body.LineTo(164, 70);
        body.LineTo(212, 36);
        body.CubicTo(236, 110, 230, 236, 128, 240);
        body.CubicTo(26, 236, 20, 110, 44, 36);
        body.Close();
        c.Shape(body, Palette.Purple);
        using var belly = Oval(128, 196, 52, 40);
        c.Shape(belly, Palette.Lighten(Palette.Purple, 0.55f), ShapeLook.Flat);
        c.Circle(new SKPoint(90, 120), 34, Palette.Cream, ShapeLook.Inset);
        c.Circle(new SKPoint(166, 120), 34, Palette.Cream, ShapeLook.Inset);
        c.Eye(new SKPoint(90, 120), 20);
        c.Eye(new SKPoint(166, 120), 20);
        using var beak = Triangle(128, 152, 14, down: true);
        c.Shape(beak, Palette.Orange, ShapeLook.Inset);
    }

    private static void Frog(SKCanvas c)
    {
        // The bumps go under the head, which cuts off their lower part, but the eyes are drawn
        // after it, because they reach down to y = 108 where the head already begins.
        c.Circle(new SKPoint(78, 86), 38, Palette.Green);
        c.Circle(new SKPoint(178, 86), 38, Palette.Green);
        using var head = Oval(128, 160, 112, 70);
        c.Shape(head, Palette.Green);
        c.Eye(new SKPoint(78, 84), 24);
        c.Eye(new SKPoint(178, 84), 24);
        c.Mouth(new SKPoint(128, 170), 120, 0.55f, 7);
        using var nostril = new SKPaint { IsAntialias = true, Color = Palette.Darken(Palette.Green, 0.45f) };
        c.DrawCircle(116, 140, 4, nostril);
        c.DrawCircle(140, 140, 4, nostril);
        using var cheek = new SKPaint { IsAntialias = true, Color = Palette.Cheek };
        c.DrawCircle(48, 176, 12, cheek);
        c.DrawCircle(208, 176, 12, cheek);
    }

    private static void Elephant(SKCanvas c)
    {
        using var leftEar = Oval(52, 120, 48, 64);
        c.Shape(leftEar, ElephantGrey);
        using var rightEar = Oval(204, 120, 48, 64);
        c.Shape(rightEar, ElephantGrey);
        using var innerLeft = Oval(56, 122, 30, 44);
        c.Shape(innerLeft, Palette.Pink, ShapeLook.Flat);
        using var innerRight = Oval(200, 122, 30, 44);
        c.Shape(innerRight, Palette.Pink, ShapeLook.Flat);
        // The head spans x 58 to 198 and so covers the inner edges of both ears and of their pink
        // linings.
        using var head = Oval(128, 116, 70, 72);
        c.Shape(head, ElephantGrey);
        // The trunk curls down and out to the right.
        using var trunk = new SKPath();
        // The trunk's straight top edge, at y = 150, lies within the head, so the trunk grows out
        // of the face without a gap.
        trunk.MoveTo(108, 150);
        trunk.CubicTo(104, 200, 118, 236, 160, 236);
        trunk.CubicTo(176, 236, 180, 214, 166, 212);
        trunk.CubicTo(146, 212, 144, 196, 148, 150);
        trunk.Close();
        c.Shape(trunk, ElephantGrey, ShapeLook.Inset);
        Eyes(c, 128, 106, 34, 13);
    }

    private static void Penguin(SKCanvas c)
    {
        using var leftFlipper = Oval(46, 168, 20, 50);
        c.Save();
        // Turning about the flipper's own centre by 20 degrees moves its lower end outwards; the
        // right one takes −20 to mirror it. The body, drawn next, covers the inner edges.
        c.RotateDegrees(20, 46, 168);
        c.Shape(leftFlipper, Palette.Slate);
        c.Restore();
        using var rightFlipper = Oval(210, 168, 20, 50);
        c.Save();
        c.RotateDegrees(-20, 210, 168);
        c.Shape(rightFlipper, Palette.Slate);
        c.Restore();
        using var body = Oval(128, 140, 80, 108);
        c.Shape(body, Palette.Slate);
        using var face = new SKPath();
        face.AddOval(new SKRect(70, 72, 186, 236));
        c.Shape(face, Palette.White, ShapeLook.Flat);
        Eyes(c, 128, 110, 28, 13);
        using var beak = Triangle(128, 140, 16, down: true);
        c.Shape(beak, Palette.Orange, ShapeLook.Inset);
        // The feet come last because their tops, at y = 226, overlap the white front, which ends
        // at 236.
        c.Circle(new SKPoint(100, 240), 14, Palette.Orange, ShapeLook.Inset);
        c.Circle(new SKPoint(156, 240), 14, Palette.Orange, ShapeLook.Inset);
    }

    /// <summary>
    /// The value apart is the distance from the middle to each eye, not between the eyes: x = 128
    /// with 40 puts them at 88 and 168.
    /// </summary>
    private static void Eyes(SKCanvas c, float x, float y, float apart, float radius)
    {
        c.Eye(new SKPoint(x - apart, y), radius);
        c.Eye(new SKPoint(x + apart, y), radius);
    }

    /// <summary>
    /// Takes the centre and the two radii, not the full width and height. The caller owns the path
    /// and must dispose it.
    /// </summary>
    private static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    /// <summary>
    /// The point (x, y) lies between base and tip, not at a corner: with y = 186, half = 10 and
    /// down, the base is at 180 and the tip at 196. With down false the signs flip and the tip
    /// points up. The caller disposes the path.
    /// </summary>
    private static SKPath Triangle(float x, float y, float half, bool down)
    {
        var p = new SKPath();
        var tip = down ? half : -half;
        p.MoveTo(x - half, y - tip * 0.6f);
        p.LineTo(x + half, y - tip * 0.6f);
        p.LineTo(x, y + tip);
        p.Close();
        return p;
    }
}

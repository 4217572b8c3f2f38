/*
 * Builds a fixed list of named drawings, each pairing a 160 by 160 canvas size with a callback
 * that paints through the ArtShapes helpers and Palette colours. The list is created once, when
 * the class is first initialised, but that only stores the callbacks; nothing is painted until one
 * is run with a canvas. Inside a callback, order is layering: the base shape comes first and
 * faces, bolts or text go over it.
 */
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The style sheet: one drawing per toolkit helper and face mood at the machine cell size (160 px). It is the art
/// review's reference for the shared look and the fixed workload of the start-up benchmarks.
/// </summary>
public static class ArtSheet
{
    public const int Size = 160;
    public const string Version = "1";

    private static readonly SKPoint Mid = new(Size / 2f, Size / 2f);

    public static IReadOnlyList<ArtDrawing> Drawings { get; } = new[]
    {
        D("box-happy", c =>
        {
            c.RoundedBox(new SKRect(16, 16, 144, 144), Palette.Orange);
            c.Face(new SKRect(28, 34, 132, 136), Mood.Happy);
        }),
        D("ball-surprised", c =>
        {
            c.Circle(Mid, 62, Palette.Sky);
            c.Face(new SKRect(30, 30, 130, 122), Mood.Surprised, new SKPoint(0.5f, 0.2f));
        }),
        D("box-sad", c =>
        {
            c.RoundedBox(new SKRect(16, 16, 144, 144), Palette.Purple);
            c.Face(new SKRect(28, 34, 132, 136), Mood.Sad);
        }),
        D("box-sleepy", c =>
        {
            c.RoundedBox(new SKRect(16, 16, 144, 144), Palette.Teal);
            c.Face(new SKRect(28, 34, 132, 136), Mood.Sleepy);
        }),
        D("gear", c => c.Gear(Mid, 66, Palette.Metal, 9, 10)),
        D("star", c => c.Star(new SKPoint(80, 84), 66, Palette.Yellow)),
        D("arrows", c =>
        {
            c.Arrow(new SKPoint(80, 50), 110, 0, Palette.Green);
            c.Arrow(new SKPoint(80, 116), 110, 180, Palette.Red);
        }),
        D("cloud", c => c.Cloud(new SKRect(10, 40, 150, 136), Palette.White)),
        D("plate", c =>
        {
            c.RoundedBox(new SKRect(10, 10, 150, 150), Palette.Slate);
            c.RoundedBox(new SKRect(36, 36, 124, 124), Palette.Darken(Palette.Slate, 0.3f), look: ShapeLook.Inset);
            // The bolts sit in the 26 px frame between the outer box's edge at 10 and the inner
            // one's at 36: centred on 24 with radius 7, each spans 17 to 31.
            foreach (var (x, y) in new[] { (24f, 24f), (136f, 24f), (24f, 136f), (136f, 136f) }) c.Bolt(
                new SKPoint(x, y), 7);
        }),
        D("treats", c =>
        {
            c.Heart(new SKRect(14, 20, 84, 84), Palette.Red);
            c.Drop(new SKRect(98, 14, 146, 84), Palette.Blue);
            c.Pill(new SKRect(14, 100, 100, 140), Palette.Lime);
            c.Ring(new SKPoint(126, 120), 22, 9, Palette.Orange);
            // Drawn last because its reach, 72 to 104 on both axes, runs into the boxes of the
            // heart, drop and pill.
            c.Sparkle(new SKPoint(88, 88), 16);
        }),
        D("label", c =>
        {
            c.RoundedBox(new SKRect(8, 48, 152, 112), Palette.Pink);
            c.Label("Go!", new SKPoint(80, 80), 38, Palette.White);
        }),
    };

    /// <summary>
    /// The prefix becomes part of the name, and ArtReview replaces its slash, so "gear" is written
    /// as sheet_gear.png.
    /// </summary>
    private static ArtDrawing D(string name, Action<SKCanvas> draw) => new("sheet/" + name, Size, Size, Version, draw);
}

using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>The outputs panel's pictures: the board holding the slots, a slot's card and the green tick.</summary>
public static class OutputsPanelArt
{
    public const string Version = "1";

    /// <summary>A cream board with a wooden rim, sized for its slots.</summary>
    public static Sprite Board(int width, int height) =>
        Art.Sprite("outputs/board_" + width + "x" + height, width, height, Version, c =>
    {
        Art.Scale = 1f;
        c.RoundedBox(new SKRect(4, 3, width - 4, height - 8), Palette.Wood, 26);
        c.RoundedBox(new SKRect(12, 10, width - 12, height - 16), Palette.Mix(Palette.Cream, Palette.Sand, 0.35f), 20,
            ShapeLook.Inset);
    }, 1f);

    /// <summary>A slot: a white card with a soft blue well where the piece sits.</summary>
    public static Sprite Card() => Art.Sprite("outputs/card", 96, 96, Version, c =>
    {
        c.RoundedBox(new SKRect(4, 3, 92, 90), Palette.White, 20);
        c.RoundedBox(new SKRect(13, 12, 83, 80), Palette.Mix(Palette.Sky, Palette.White, 0.78f), 14, ShapeLook.Inset);
    }, 1f);

    /// <summary>The round green tick shown on a delivered slot.</summary>
    public static Sprite Tick() => Art.Sprite("outputs/tick", 64, 64, Version, c =>
    {
        c.Circle(new SKPoint(32, 32), 25, Palette.Green);
        using var check = new SKPath();
        check.MoveTo(20, 33); check.LineTo(29, 42); check.LineTo(45, 23);
        c.Outline(check, Palette.White, 7);
    }, 1f);
}

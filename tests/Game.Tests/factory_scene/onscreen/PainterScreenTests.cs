/*
 * Places a painter, loads its colours as a string with one letter per colour, and checks the dots
 * on the board, the bar icon's pixels and the answer to a tap. UpdateRenderer follows LoadRawData
 * in each case, so that the look matches the loaded colours. Near compares colours, and DrawnDots
 * picks one painter's dots from the last frame.
 */
using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>A painter shows the colours it offers, on the board and on its bar button; a tap with nothing to pick is
/// refused.</summary>
public class PainterScreenTests
{
    private static FactoryInputFixture Scene() => new(InputLevels.Make("PAINTER_TEST", false, (EBloc.Color, 2)));

    /// <summary>
    /// Dots are recognised by their name and by lying under this painter, so renaming them would
    /// empty the list.
    /// </summary>
    private static List<DrawItem> DrawnDots(FactoryInputFixture f, Bloc painter) =>
        f.Rt.LastDrawList!.Items.ToArray()
            .Where(i => i.Source is SpriteRenderer r && r.sceneObject.name.StartsWith("Dot", StringComparison.Ordinal)
                && r.transform.IsChildOf(painter.transform))
            .ToList();

    /// <summary>
    /// Adds the differences of the three channels and ignores alpha: 0.01 + 0.02 + 0.01 = 0.04
    /// still counts as the same colour.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.05f;

    [Theory]
    [InlineData("R")]
    [InlineData("RB")]
    [InlineData("RGBY")]
    public void The_painter_shows_one_dot_per_colour_it_offers(string colours)
    {
        using var f = Scene();
        var painter = (Bloc_Color)f.Place(EBloc.Color, 2, 1);
        painter.LoadRawData(colours);
        painter.UpdateRenderer();
        f.Rt.Step(FactoryInputFixture.Frame);
        var dots = DrawnDots(f, painter);
        // An equal count plus a match for each letter rules out both missing and surplus dots.
        Assert.Equal(colours.Length, dots.Count);
        foreach (var alias in colours)
            Assert.Contains(dots, d => Near(d.Color, ColorBank.instance.GetColor(alias)));
    }

    [Fact]
    public void The_bar_button_of_a_red_painter_shows_red()
    {
        using var f = Scene();
        var icon = f.Bar.Find(EBloc.Color)!.button!.transform.Find("Icon")!.sceneObject.GetComponent<Image>()!;
        var red = ColorBank.instance.GetColor('R');
        var sprite = icon.sprite!;
        var pixels = sprite.texture.Pixels;
        // Pixels hold bytes, so they are scaled to 0..1 for the comparison; the alpha limit leaves
        // out faint edge pixels.
        var reds = pixels.Count(p => p.a > 200 && Near(new Color(p.r / 255f, p.g / 255f, p.b / 255f), red));
        Assert.True(reds > 60, reds + " red pixels on the painter's button");
    }

    /// <summary>
    /// With RB the tap moves the index from 0 to 1 and clicks; with R there is no other colour, so
    /// the index stays 0 and the painter shakes.
    /// </summary>
    [Theory]
    [InlineData("R", false)]
    [InlineData("RB", true)]
    public void A_tap_picks_the_next_colour_or_is_refused_with_the_shake_when_there_is_none(string colours,
        bool changes)
    {
        using var f = Scene();
        var painter = (Bloc_Color)f.Place(EBloc.Color, 2, 1);
        painter.LoadRawData(colours);
        painter.UpdateRenderer();
        var home = painter.transform.position;
        f.Script.Tap(f.Now + FactoryInputFixture.Frame, f.CellWorld(2, 1), world: true);
        var moved = false;
        for (var k = 0; k < 30; k++)
        {
            f.Rt.Step(FactoryInputFixture.Frame);
            // The shake ends where it began, so it can be seen only by checking the position on
            // each frame.
            moved |= painter.transform.position != home;
        }
        // Gives the shake time to finish before the position is compared with the starting one.
        f.Play(0.3);
        Assert.Equal(changes ? 1 : 0, painter.CurrentColor);
        Assert.Equal(!changes, moved);
        Assert.Equal(home, painter.transform.position);
        // Exactly one of the two sounds may be heard, and only once.
        Assert.Equal(changes ? 1 : 0, f.Played(GameSounds.Click));
        Assert.Equal(changes ? 0 : 1, f.Played(GameSounds.Refuse));
    }
}

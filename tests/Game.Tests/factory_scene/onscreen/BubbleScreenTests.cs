/*
 * Follows the fox's bubble from its opening through three deliveries' worth of goals, reading
 * picture and number from the drawn frame. The test waits for the open state, then hands pieces
 * straight to the controller and compares the draw list after each one.
 */
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene.OnScreen;

/// <summary>The fox's bubble as drawn: the wanted piece itself and the number still missing, counting down.</summary>
public class BubbleScreenTests
{
    /// <summary>
    /// Fails unless the source drew exactly one item, so a hidden or doubled picture is caught too.
    /// </summary>
    private static DrawItem Drawn(Runtime rt, object source) =>
        Assert.Single(rt.LastDrawList!.Items.ToArray(), i => ReferenceEquals(i.Source, source));

    /// <summary>
    /// Sprites can share a texture, so the corner within it is compared as well: a sprite at x = 64
    /// in a texture 256 wide starts at 0.25.
    /// </summary>
    private static bool Shows(DrawItem item, Sprite sprite) =>
        ReferenceEquals(item.Texture, sprite.texture)
        && item.UvMin == new System.Numerics.Vector2(sprite.rect.x / sprite.texture.width, sprite.rect.y / sprite.texture.height);

    [Fact]
    public void The_bubble_shows_the_next_missing_piece_and_counts_it_down_as_products_arrive()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        f.Press("Play");
        f.Rt.RunUntil(() => f.BubbleState == "Open_3", 3.0);
        f.Rt.RunFor(0.5);
        var goal = f.Link.bulle!.GetComponent<BubbleGoal>()!;
        var icon = goal.icon!;
        var count = goal.count!;

        void AssertShows(string piece, int missing)
        {
            // The frames are run first so that the draw list reflects the latest delivery.
            f.Rt.Step(MascotSceneFixture.Frame);
            f.Rt.Step(MascotSceneFixture.Frame);
            var picture = PieceRenderer.GetMaterialUI(piece)?.mainTexture;
            Assert.NotNull(picture);
            Assert.Same(picture, Drawn(f.Rt, icon).Texture);
            Assert.True(Shows(Drawn(f.Rt, count), BubbleArt.Number(missing)), piece + " x" + missing);
        }

        AssertShows("RRRRRRRR", 2);
        Assert.True(f.Controller.OutputReceive(new Piece("RRRRRRRR")));
        AssertShows("RRRRRRRR", 1);
        Assert.True(f.Controller.OutputReceive(new Piece("RRRRRRRR")));
        // The second red piece completes its goal, so the bubble moves on to the single blue one
        // instead of showing zero.
        AssertShows("BBBBBBBB", 1);
    }
}

/*
 * Opens the fox's bubble for an order of two red pieces and one blue, delivers the red ones
 * through OutputReceive, and checks the drawn rows after each step. Drawn finds a row's item by
 * its source object, and Shows tells which number is pictured.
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
    /// Fails unless the source is drawn exactly once, so a hidden or doubled picture is caught as
    /// well.
    /// </summary>
    private static DrawItem Drawn(Runtime rt, object source) =>
        Assert.Single(rt.LastDrawList!.Items.ToArray(), i => ReferenceEquals(i.Source, source));

    /// <summary>
    /// Sprites can share a texture, so the corner of the cut-out is compared too: a rect at x = 64
    /// in a 256 px wide texture gives U = 0.25.
    /// </summary>
    private static bool Shows(DrawItem item, Sprite sprite) =>
        ReferenceEquals(item.Texture, sprite.texture)
        && item.UvMin == new System.Numerics.Vector2(sprite.rect.x / sprite.texture.width,
            sprite.rect.y / sprite.texture.height);

    [Fact]
    public void The_bubble_shows_every_product_with_its_count_and_a_delivered_one_fades_in_its_place()
    {
        using var f = new MascotSceneFixture(MascotTests.RedRedBlue());
        f.Press("Play");
        f.Rt.RunUntil(() => f.BubbleState == "Open_3", 3.0);
        f.Rt.RunFor(0.5);
        var goal = f.Link.bulle!.GetComponent<BubbleGoal>()!;
        Assert.Equal(2, goal.Rows.Count);

        // Each row: its piece's picture and "×missing"; null missing: delivered, faint and without a number.
        void AssertShows(params (string piece, int? missing)[] rows)
        {
            // Frames are stepped before reading, because the draw list would otherwise still show
            // the state before the delivery.
            f.Rt.Step(MascotSceneFixture.Frame);
            f.Rt.Step(MascotSceneFixture.Frame);
            var drawn = f.Rt.LastDrawList!.Items.ToArray();
            for (var r = 0; r < rows.Length; r++)
            {
                var (piece, missing) = rows[r];
                var row = goal.Rows[r];
                var picture = PieceRenderer.GetMaterialUI(piece)?.mainTexture;
                Assert.NotNull(picture);
                Assert.Same(picture, Drawn(f.Rt, row.Icon!).Texture);
                // With a count, its number must be drawn; with null, nothing may be drawn for it
                // and the row takes the faded alpha.
                if (missing is { } n) Assert.True(Shows(Drawn(f.Rt, row.Count!), BubbleArt.Number(n)),
                    piece + " x" + n);
                else Assert.DoesNotContain(drawn, i => ReferenceEquals(i.Source, row.Count));
                Assert.Equal(missing == null ? BubbleGoal.DoneAlpha : 1f, row.Look!.alpha);
            }
        }

        AssertShows(("RRRRRRRR", 2), ("BBBBBBBB", 1));
        // One corner of the blue icon is kept before any delivery, to prove at the end that the
        // row stayed where it was.
        var second = f.Rt.LastDrawList!.Items.ToArray().Single(i => ReferenceEquals(i.Source, goal.Rows[1].Icon)).P0;
        Assert.True(f.Controller.OutputReceive(new Piece("RRRRRRRR")));
        AssertShows(("RRRRRRRR", 1), ("BBBBBBBB", 1));
        Assert.True(f.Controller.OutputReceive(new Piece("RRRRRRRR")));
        AssertShows(("RRRRRRRR", null), ("BBBBBBBB", 1));
        // The blue row has not moved up into the red one's place.
        Assert.Equal(second, Drawn(f.Rt, goal.Rows[1].Icon!).P0);
    }
}

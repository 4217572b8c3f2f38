/*
 * Checks how piece views get their pictures and how views are pooled, on a headless runtime whose
 * colour bank knows only the letter 'H'. xUnit builds a new instance for each test, so the
 * constructor and Dispose bracket each one, while the picture bank, the paint counter and the view
 * pool are static and outlive the instance. Tests therefore take unused names from Fresh, compare
 * the counter with a value read beforehand, and step the runtime so that queued painting can
 * happen. View joins the two halves: it takes a view from the pool and gives it a piece, which is
 * what asks for a picture.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class PieceRendererTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// Static because the test class is rebuilt for each test: an instance counter would restart
    /// and hand out names whose pictures are already in the bank.
    /// </summary>
    private static int _fresh;
    private readonly Runtime _rt = new();

    /// <summary>
    /// The colour bank has to be registered before a piece is painted. The console switch is
    /// process-wide, which is why Dispose turns it back on.
    /// </summary>
    public PieceRendererTests()
    {
        Log.WriteToConsole = false;
        var colors = new ColorBankData();
        colors.colors.Add(new ColorBankData.ColorData('H', new Color(0.2f, 0.4f, 0.9f)));
        _rt.Resources.Register(ColorBank.ResourceName, colors);
    }

    public void Dispose()
    {
        // The runtime closes before console output returns, so anything it logs on the way down
        // stays off the console.
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>A piece whose standard name no other test has used: the picture banks live for the whole
    /// process.</summary>
    private static Piece Fresh()
    {
        // Writes the counter in base 14, lowest digit first, with these letters as digits. The
        // first call gives 1001: 1001 % 14 = 7 is 'P', 71 % 14 = 1 is 'I', 5 is 'N', and the
        // remaining zeros are 'H', so the name is "PINHHHHH". Names stay distinct for 14^8 values.
        // No digit is '0', so every cell is filled and a name cannot equal the fixed ones below
        // that contain '0'.
        const string letters = "HIJKLNOPQSTUVX";
        var n = Interlocked.Increment(ref _fresh) + 1000;
        var cells = new char[8];
        for (var i = 0; i < 8; i++) { cells[i] = letters[n % letters.Length]; n /= letters.Length; }
        return new Piece(new string(cells));
    }

    private static PieceRenderer View(Piece piece)
    {
        // Each view gets a Piece object of its own, so two views of one piece share a standard
        // name but not the instance.
        var view = PieceRenderer.GetFromGarbage();
        view.piece = new Piece(piece);
        return view;
    }

    [Fact]
    public void Views_of_one_piece_share_one_picture_and_a_new_name_paints_exactly_one_more()
    {
        var p = Fresh();
        // The counter covers the whole process, so only the difference from this reading means
        // anything.
        var before = PieceRenderer.BoardPicturesPainted;
        var a = View(p);
        var b = View(p);
        _rt.RunFor(0.1);

        Assert.Equal(before + 1, PieceRenderer.BoardPicturesPainted);
        Assert.True(a.meshRenderer.enabled && b.meshRenderer.enabled);
        Assert.Same(a.meshRenderer.material, b.meshRenderer.material);
        Assert.Same(a.meshRenderer.sprite, b.meshRenderer.sprite);
        Assert.True(a.MeshConstruction());

        // A different name must add exactly one painting to the first, and must not reuse its
        // material.
        var c = View(Fresh());
        _rt.RunFor(0.1);
        Assert.Equal(before + 2, PieceRenderer.BoardPicturesPainted);
        Assert.NotSame(a.meshRenderer.material, c.meshRenderer.material);
    }

    [Fact]
    public void New_shape_is_hidden_until_its_picture_exists()
    {
        // Request order matters: one new picture is painted per frame, so the first view takes
        // this frame's turn and the second is still waiting after a single step.
        var busy = View(Fresh());
        var late = View(Fresh());
        _rt.Step(Frame);
        // The first is painted in this frame and shown once its turn ends; the second waits its turn.
        Assert.NotNull(PieceRenderer.GetMaterial(busy.piece.standardName));
        Assert.Null(PieceRenderer.GetMaterial(late.piece.standardName));
        Assert.False(late.meshRenderer.enabled);
        Assert.Null(late.meshRenderer.sprite);

        _rt.RunFor(0.1);
        Assert.True(late.meshRenderer.enabled);
        Assert.Same(PieceRenderer.GetMaterial(late.piece.standardName), late.meshRenderer.material);
        // The picture spans 2 units before the view's scale of 0.35.
        Assert.Equal(new Vector2(2, 2), late.meshRenderer.sprite!.size);
        Assert.Equal(new Vector3(0.35f), late.transform.localScale);
    }

    [Fact]
    public void New_shapes_asked_for_in_one_frame_are_painted_one_per_frame()
    {
        var before = PieceRenderer.BoardPicturesPainted;
        for (var i = 0; i < 3; i++) View(Fresh());

        var counts = new List<int>();
        // The fourth frame has nothing left to paint, so the count must stay at 3. It would show a
        // picture being painted again.
        for (var f = 0; f < 4; f++)
        {
            _rt.Step(Frame);
            counts.Add(PieceRenderer.BoardPicturesPainted - before);
        }

        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);
    }

    [Fact]
    public void Two_requests_for_the_same_new_name_paint_it_once()
    {
        var p = Fresh();
        var before = PieceRenderer.BoardPicturesPainted;
        // An unrelated view takes the first turn, so both requests for the shared name are made
        // while that name has no picture. The expected total of 2 is this one plus a single
        // painting for the pair.
        var first = View(Fresh());
        var a = View(p);
        var b = View(p);
        _rt.RunFor(0.2);

        Assert.Equal(before + 2, PieceRenderer.BoardPicturesPainted);
        Assert.Same(a.meshRenderer.material, b.meshRenderer.material);
        Assert.True(first.meshRenderer.enabled && a.meshRenderer.enabled && b.meshRenderer.enabled);
    }

    [Fact]
    public void Cells_changed_while_waiting_end_with_the_picture_of_the_new_cells()
    {
        // Keeps the painter busy for the first frame, so that the second view's cells change while
        // its first request is still waiting.
        View(Fresh());
        var view = View(Fresh());
        _rt.Step(Frame);
        Assert.False(view.meshRenderer.enabled);

        // The cells change inside the same Piece object, then MeshConstruction asks again. The
        // request for the old name may still be served, but the view must end with the material of
        // the new one.
        view.piece.SetDatas(Fresh());
        view.MeshConstruction();
        _rt.RunFor(0.2);

        Assert.True(view.meshRenderer.enabled);
        Assert.Same(PieceRenderer.GetMaterial(view.piece.standardName), view.meshRenderer.material);
    }

    [Fact]
    public void Hiding_a_view_that_waits_for_its_picture_does_not_stall_later_requests()
    {
        View(Fresh());
        var hidden = View(Fresh());
        _rt.Step(Frame);
        // Read before hiding, so the later lookup does not depend on what happens to the piece
        // once its view is in the pool.
        var hiddenName = hidden.piece.standardName;
        hidden.sceneObject.SetActive(false);
        // Built from scratch because GetFromGarbage could return the view just hidden, which would
        // switch it on again and spoil the case.
        var after = PieceRenderer.CreatFromScratch();
        after.piece = Fresh();

        _rt.RunFor(0.2);

        Assert.NotNull(PieceRenderer.GetMaterial(hiddenName));
        Assert.True(after.meshRenderer.enabled);
        Assert.Same(PieceRenderer.GetMaterial(after.piece.standardName), after.meshRenderer.material);
    }

    [Fact]
    public void Deactivated_view_goes_back_to_the_pool_and_comes_out_reset()
    {
        var parent = new SceneObject("Belt");
        var view = View(Fresh());
        _rt.Step(Frame);
        // Parent, scale and angle are all moved off their defaults, so the checks after reuse can
        // tell a real reset from values that were never touched.
        view.transform.SetParent(parent.transform);
        view.transform.localScale = new Vector3(3, 3, 1);
        view.transform.localAngle = 90f;
        Assert.Contains(view, PieceRenderer.ViewsOnBoard);

        view.sceneObject.SetActive(false);
        Assert.Contains(view, PieceRenderer.FreeViews);
        Assert.DoesNotContain(view, PieceRenderer.ViewsOnBoard);
        Assert.False(view.IsOnBoard);

        var again = PieceRenderer.GetFromGarbage();
        // Holds only if no older view is waiting in the pool, since that one could be handed out
        // instead.
        Assert.Same(view, again);
        Assert.True(again.sceneObject.activeSelf);
        Assert.Null(again.transform.parent);
        Assert.Equal(new Vector3(0.35f), again.transform.localScale);
        Assert.Equal(0f, again.transform.localAngle);
        Assert.Contains(again, PieceRenderer.ViewsOnBoard);
        Assert.True(again.IsOnBoard);
    }

    [Fact]
    public void Empty_pool_makes_a_new_named_view_with_an_empty_piece()
    {
        var view = PieceRenderer.GetFromGarbage();

        Assert.Matches(new Regex("^Piece [0-9a-f]{6}$"), view.name);
        // Eight '0' cells: a new view starts with an empty piece, not with none.
        Assert.Equal("00000000", view.piece.standardName);
        Assert.Equal(new Vector3(0.35f), view.transform.localScale);
        Assert.NotSame(view, PieceRenderer.GetFromGarbage());
    }

    [Fact]
    public void Views_that_are_not_collectable_or_switched_back_on_are_never_handed_out_twice()
    {
        var kept = View(Fresh());
        kept.canBeCollected = false;
        kept.sceneObject.SetActive(false);
        Assert.DoesNotContain(kept, PieceRenderer.FreeViews ?? new Queue<PieceRenderer>());

        var view = View(Fresh());
        view.sceneObject.SetActive(false);
        // A machine shows it again by hand, then hides it again: it is queued once, and not while shown.
        view.sceneObject.SetActive(true);
        Assert.NotSame(view, PieceRenderer.GetFromGarbage());
        view.sceneObject.SetActive(false);
        // The view was hidden twice but must come out once. A leftover entry from the first hiding
        // would make the next request return it again while it is in use.
        Assert.Same(view, PieceRenderer.GetFromGarbage());
        Assert.NotSame(view, PieceRenderer.GetFromGarbage());
    }

    [Fact]
    public void Destroying_a_view_empties_the_pool()
    {
        var pooled = View(Fresh());
        pooled.sceneObject.SetActive(false);
        var other = View(Fresh());

        SceneObject.Destroy(other.sceneObject);

        Assert.True(pooled.sceneObject.IsDestroyed);
        Assert.Empty(PieceRenderer.FreeViews);
        Assert.DoesNotContain(other, PieceRenderer.ViewsOnBoard);
        // A destroyed view left in the queue would be handed out here, so the request has to
        // produce another one.
        Assert.NotSame(pooled, PieceRenderer.GetFromGarbage());
    }

    [Fact]
    public void Interface_picture_centres_a_column_piece_and_uses_the_board_picture_otherwise()
    {
        var holder = new SceneObject("Panel").AddComponent<PieceRenderer>();
        var column = new Piece("0000HHHH");
        var scattered = new Piece("H000H000");
        // The holder only runs the two routines. Both interface pictures are ready after one step,
        // without the one-per-frame wait of the board pictures.
        holder.StartRoutine(PieceRenderer.GenerateMaterialUI(column));
        holder.StartRoutine(PieceRenderer.GenerateMaterialUI(scattered));
        _rt.Step(Frame);

        var icon = PieceRenderer.GetMaterialUI(column.standardName)!.mainTexture!;
        Color32 h = new Color(0.2f, 0.4f, 0.9f);
        // Cells 4 to 7 form the left column, which the board picture draws at x 10 to 63. Centred,
        // its 54 pixels cover x 37 to 90, so (37, 20) and (90, 110) lie on its two side edges,
        // while (20, 60), filled on the board picture, is now outside. The scattered piece spans
        // both columns and both rows, so nothing is shifted.
        Assert.Equal(h, icon.GetPixel(37, 20));
        Assert.Equal(h, icon.GetPixel(90, 110));
        Assert.NotEqual(h, icon.GetPixel(20, 60));
        Assert.Equal(PieceRenderer.CreatTexture(scattered).Pixels,
            PieceRenderer.GetMaterialUI(scattered.standardName)!.mainTexture!.Pixels);
        Assert.Null(PieceRenderer.GetMaterialUI("IIIIIIII"));
    }

    [Fact]
    public void Board_picture_has_the_top_of_the_piece_at_high_rows()
    {
        // Cells 0 and 1 share the upper right quadrant, x and y from 64 to 117. So (100, 100) is
        // opaque, while (100, 20), the same column at a low row, is clear; a vertically flipped
        // picture would swap the two.
        var texture = PieceRenderer.CreatTexture(new Piece("HH000000"));

        Assert.Equal(128, texture.width);
        Assert.True(texture.Version > 0, "the picture is applied");
        Assert.Equal(255, texture.GetPixel(100, 100).a);
        Assert.Equal(0, texture.GetPixel(20, 20).a);
        Assert.Equal(0, texture.GetPixel(100, 20).a);
    }

    [Fact]
    public void Ghost_is_always_shown_at_40_percent_and_keeps_its_tint_once_painted()
    {
        // Takes the first painting turn, so the ghost is checked while its own picture is still
        // missing. Unlike an ordinary view it must be enabled already, and MeshConstruction must
        // report true.
        View(Fresh());
        var ghost = new SceneObject("Ghost").AddComponent<PieceRendererGhost>();
        ghost.piece = Fresh();
        _rt.Step(Frame);

        Assert.True(ghost.meshRenderer.enabled);
        Assert.Equal(0.4f, ghost.meshRenderer.color.a);
        Assert.True(ghost.MeshConstruction());

        _rt.RunFor(0.2);
        Assert.Same(PieceRenderer.GetMaterial(ghost.piece.standardName), ghost.meshRenderer.material);
        Assert.Equal(0.4f, ghost.meshRenderer.color.a);
    }
}

/*
 * Builds a bare template with just the named parts a test needs, copies it, sets the copy up and
 * puts it on the board, then finds the parts by path and reads their colour or active flag.
 * Fixture registers the colour bank before a machine is made, so that the letters R and B have a
 * colour to show. The tests then tap with ChangeState and expect the look to follow at once; a
 * change of the lock mask is followed by UpdateRenderer.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>
/// What the machines show of their settings: the painter's brush, the tester's loupe, the turntable's disc, the
/// cutter's axis, the shape tester's template, the lock marker. Each machine is copied from a template holding the
/// parts its art has, as the catalogue's are.
/// </summary>
public class MachineLookTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    private static FactoryFixture Fixture()
    {
        var f = new FactoryFixture();
        f.Rt.Resources.Register(ColorBank.ResourceName, new ColorBankData
        {
            colors = { new ColorBankData.ColorData('R', Red), new ColorBankData.ColorData('B', Blue) },
        });
        return f;
    }

    /// <summary>A copy of a template with the given parts (created on the way), placed on the board.</summary>
    private static T Machine<T>(FactoryFixture f, int x, int y, string[] parts, Action<T>? settings = null) where T
        : Bloc, new()
    {
        var template = SceneObject.CreateDetached(typeof(T).Name);
        foreach (var path in parts)
        {
            var node = template.transform;
            // Existing nodes are reused, so Renderer/Body/Disc_CW and Renderer/Body/Disc_CCW share
            // one Renderer and one Body.
            foreach (var name in path.Split('/'))
                node = node.Find(name) ?? new SceneObject(name, node).transform;
            // The end of the path decides the component, and only the last node gets it:
            // Hand/Loupe/Color_Ref puts a sprite on Color_Ref and leaves Hand to its own entry.
            if (path.EndsWith("Brush_Color", StringComparison.Ordinal)
                || path.EndsWith("Color_Ref", StringComparison.Ordinal)
                || path.EndsWith("Hand", StringComparison.Ordinal)) node.gameObject.AddComponent<SpriteRenderer>();
            if (path.EndsWith("FX_Color", StringComparison.Ordinal)) node.gameObject.AddComponent<ParticleSystem>();
        }
        var bloc = template.AddComponent<T>();
        bloc.positionInput = new[] { new IVector2(-1, 0) };
        // Testers have two ways out, to the right and below; the other machines have one.
        bloc.positionOutput =
            bloc is Bloc_Compare ? new[] { new IVector2(1, 0), new IVector2(0, -1) } : new[] { new IVector2(1, 0) };
        // Settings go to the copy, whose parts the tests look up, and come before AddBloc, so the
        // machine enters the board already set.
        var copy = SceneObject.Instantiate(template).GetComponent<T>()!;
        settings?.Invoke(copy);
        copy.position = FactoryFixture.V(x, y);
        copy.UpdateRenderer();
        Assert.True(f.Board.AddBloc(copy));
        return copy;
    }

    /// <summary>
    /// Reads the part's own flag, so a hidden parent does not count; a path missing from the
    /// template throws.
    /// </summary>
    private static bool Shown(Bloc b, string path) => b.transform.Find(path)!.gameObject.activeSelf;

    /// <summary>
    /// RB starts on R, the first tap moves to B and the second wraps round to R.
    /// </summary>
    [Fact]
    public void The_painter_s_brush_and_sparkles_take_its_current_colour()
    {
        using var f = Fixture();
        var painter =
            Machine<Bloc_Color>(f, 1, 0,
            new[] { "Renderer/Body/Arm/Brush/Brush_Color", "Renderer/Body/Arm/Brush/FX_Color" },
            p => p.LoadRawData("RB"));
        var brush =
            painter.transform.Find("Renderer/Body/Arm/Brush/Brush_Color")!.gameObject.GetComponent<SpriteRenderer>()!;
        var sparkles =
            painter.transform.Find("Renderer/Body/Arm/Brush/FX_Color")!.gameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal((Red, Red), (brush.color, sparkles.startColor));
        painter.ChangeState();
        Assert.Equal((Blue, Blue), (brush.color, sparkles.startColor));
        painter.ChangeState();
        Assert.Equal((Red, Red), (brush.color, sparkles.startColor));
    }

    /// <summary>
    /// BR starts on blue, so the first colour comes from the order of the letters and not from the
    /// bank, where R is listed first.
    /// </summary>
    [Fact]
    public void The_colour_tester_s_loupe_and_hand_take_its_current_colour()
    {
        using var f = Fixture();
        var tester =
            Machine<Bloc_CompareColor>(f, 1, 1,
            new[] { "Renderer/Body/Arm/Hand", "Renderer/Body/Arm/Hand/Loupe/Color_Ref" }, t => t.LoadRawData("BR"));
        var loupe =
            tester.transform.Find("Renderer/Body/Arm/Hand/Loupe/Color_Ref")!.gameObject.GetComponent<SpriteRenderer>()!;
        var hand = tester.transform.Find("Renderer/Body/Arm/Hand")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal((Blue, Blue), (loupe.color, hand.color));
        tester.ChangeState();
        Assert.Equal((Red, Red), (loupe.color, hand.color));
    }

    [Fact]
    public void The_turntable_shows_the_disc_of_its_direction_and_carries_the_piece_on_it_while_turning()
    {
        using var f = Fixture();
        var turn = Machine<Bloc_Turn>(f, 1, 0, new[] { "Renderer/Body/Disc_CW", "Renderer/Body/Disc_CCW" });
        var bin = f.Add<Bloc_Trash>(2, 0);
        Assert.Equal((true, false), (Shown(turn, "Renderer/Body/Disc_CW"), Shown(turn, "Renderer/Body/Disc_CCW")));
        turn.ChangeState();
        Assert.Equal((false, true), (Shown(turn, "Renderer/Body/Disc_CW"), Shown(turn, "Renderer/Body/Disc_CCW")));

        var pc = f.Give(turn, "RG000000");
        // A second lets the arriving piece come to rest, so the positions before and after Process
        // differ only if the change of parent moved it.
        f.Rt.RunFor(1);
        var before = pc.transform.position;
        f.Board.Process();
        Assert.Same(turn.transform.Find("Renderer/Body/Disc_CCW"), pc.transform.parent);
        Assert.Equal(before, pc.transform.position);
        f.Rt.RunFor(1);
        // The disc's animation turns it; it leaves upright, at its own size, off the disc.
        pc.transform.localAngle = 90;
        f.Tick();
        Assert.Same(pc, bin.StoredPieces[0]);
        Assert.Null(pc.transform.parent);
        Assert.Equal(0f, pc.transform.localAngle);
        Assert.Equal(Piece.PIECE_SIZE, pc.transform.localScale.X, 4);

        // The disc was left on CCW, so this tap returns it to CW. The next tap comes while a piece
        // is on the disc and loses it: the piece is detached and hidden.
        turn.ChangeState();
        var lost = f.Give(turn, "RG000000");
        f.Tick();
        Assert.Same(turn.transform.Find("Renderer/Body/Disc_CW"), lost.transform.parent);
        turn.ChangeState();
        Assert.Null(lost.transform.parent);
        Assert.False(lost.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    public void The_cutter_shows_only_the_axis_it_cuts_along(string raw, int axis)
    {
        using var f = Fixture();
        // A path's index here is the axis number the cutter stores: 0 Vertical, 1 Diagonal_2, 2
        // Horizontal, 3 Diagonal_1. Reordering the array breaks the test. A tap on axis 3 wraps to
        // 0.
        var paths =
            new[] { "Renderer/Body/Vertical", "Renderer/Body/Diagonal_2", "Renderer/Body/Horizontal",
            "Renderer/Body/Diagonal_1" };
        var cutter = Machine<Bloc_Split>(f, 1, 1, paths, c => c.LoadRawData(raw));
        Assert.Equal(paths.Select((_, k) => k == axis), paths.Select(p => Shown(cutter, p)));
        cutter.ChangeState();
        Assert.Equal(paths.Select((_, k) => k == (axis + 1) % 4), paths.Select(p => Shown(cutter, p)));
        cutter.LoadRawData(raw);
        Assert.Equal(paths.Select((_, k) => k == axis), paths.Select(p => Shown(cutter, p)));
    }

    [Fact]
    public void The_shape_tester_shows_the_picture_of_its_current_template()
    {
        using var f = Fixture();
        var paths = Bloc_CompareShape.DefaultShapes.Select(s => "Renderer/Body/CompareShape/" + s).ToArray();
        var tester = Machine<Bloc_CompareShape>(f, 1, 1, paths);
        // Seven rounds over six templates: the last, k = 6, expects the first again. Pictures are
        // matched by the end of the path, so no template name may end with another.
        for (int k = 0; k < 7; k++)
        {
            var current = Bloc_CompareShape.DefaultShapes[k % 6];
            Assert.Equal(paths.Select(p => p.EndsWith(current, StringComparison.Ordinal)),
                paths.Select(p => Shown(tester, p)));
            tester.ChangeState();
        }
    }

    [Theory]
    [InlineData(typeof(Bloc_Obstacle), true)]
    [InlineData(typeof(Bloc_Output), true)]
    [InlineData(typeof(Bloc_Turn), false)]
    [InlineData(typeof(Bloc_Color), false)]
    [InlineData(typeof(Bloc_Split), false)]
    [InlineData(typeof(Bloc_CompareColor), false)]
    [InlineData(typeof(Bloc_CompareShape), false)]
    public void Fixed_machines_show_the_lock_and_free_ones_only_when_a_level_fixes_them(Type kind, bool fixedAtCreation)
    {
        using var f = Fixture();
        // The kind is known only at run time, so the private generic method is closed over it by
        // reflection. Invoke does not fill in optional arguments, hence the explicit null for
        // settings.
        var make =
            typeof(MachineLookTests)
            .GetMethod(nameof(Machine),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(kind);
        var bloc = (Bloc)make.Invoke(null, new object?[] { f, 1, 1, new[] { "Renderer/Body/Locked" }, null })!;
        Assert.Equal(fixedAtCreation, Shown(bloc, "Renderer/Body/Locked"));
        Assert.Equal(!fixedAtCreation, bloc.canDrag);
        // Behavior alone, without Position, is enough to show the lock and stop dragging.
        bloc.lockStatutMask = Bloc.ELockStatut.Behavior;
        bloc.UpdateRenderer();
        Assert.True(Shown(bloc, "Renderer/Body/Locked"));
        Assert.False(bloc.canDrag);
    }
}

/*
 * Checks the machine templates that FactoryContent registers: the children found by path, the
 * lines in the input chutes, and how created copies look once their settings are loaded. xUnit
 * builds the class anew for each test, so the constructor gives each one its own Runtime with the
 * content registered before Resources.Load is called. Dispose releases that Runtime and turns
 * console logging back on.
 */
using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Factory;

public class BlocCatalogTests : IDisposable
{
    private readonly Runtime _rt;

    public BlocCatalogTests()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        _rt = new Runtime();
        FactoryContent.Register(_rt);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// One theory case per entry, so a kind without an entry goes unchecked. The Condition_shape
    /// paths are built from DefaultShapes: a shape added there also needs a child of that name in
    /// the template.
    /// </summary>
    public static TheoryData<EBloc, string[]> LookedUp => new()
    {
        { EBloc.Color, new[] { "Renderer/Body/Arm/Brush/Brush_Color", "Renderer/Body/Arm/Brush/FX_Color" } },
        { EBloc.Turn, new[] { "Renderer/Body/Disc_CW", "Renderer/Body/Disc_CCW" } },
        { EBloc.Split,
            new[] { "Renderer/Body/Vertical", "Renderer/Body/Diagonal_2", "Renderer/Body/Horizontal",
            "Renderer/Body/Diagonal_1" } },
        { EBloc.Condition_color, new[] { "Renderer/Body/Arm/Hand/Loupe/Color_Ref", "Renderer/Body/Arm/Hand" } },
        { EBloc.Condition_shape,
            Bloc_CompareShape.DefaultShapes.Select(s => "Renderer/Body/CompareShape/" + s).ToArray() },
        { EBloc.Input, new[] { "Renderer/0", "Renderer/1", "Renderer/2", "Renderer/3" } },
        { EBloc.Belt, new[] { "Renderer/Body/Locked" } },
        { EBloc.Merge, new[] { "Renderer/Body/Locked" } },
        { EBloc.Obstacle, new[] { "Renderer/Body/Locked" } },
        { EBloc.Trash, new[] { "Renderer/Body/Locked" } },
        { EBloc.Output, new[] { "Renderer/Body/Locked" } },
    };

    [Theory]
    [MemberData(nameof(LookedUp))]
    public void Every_kind_has_a_template_with_the_children_its_code_looks_up(EBloc kind, string[] paths)
    {
        var data = Resources.Load<BlocData>(BlocData.ResourceName)!;
        var template = data.Equal(kind)!;
        Assert.Equal(kind, template.GetComponent<Bloc>()!.myName);
        foreach (var path in paths) Assert.True(template.transform.Find(path) != null, kind + " lacks " + path);
        // Lookup by name must still find the kind when text follows the template's name, here "
        // 3_2".
        Assert.Equal(EBloc.Belt == kind ? EBloc.Belt : kind, data.Equal(template.name + " 3_2"));
        Assert.NotNull(data.Drag);
    }

    [Fact]
    public void Each_input_chute_holds_a_line_ending_on_the_input()
    {
        var input = Resources.Load<BlocData>(BlocData.ResourceName)!.Equal(EBloc.Input)!;
        for (int k = 0; k < 4; k++)
        {
            var line =
                input.transform.Find("Renderer/" + k)!.gameObject.GetComponentInChildren<Quarlen.Tools.Line>(true)!;
            // Three spacings are the gaps between four pieces in a row.
            Assert.True(line.length > 3 * Bloc_Input.QueueSpacing, "chute " + k + " holds a queue");
            // Position 1 on the last segment is the end of the whole line. Its Length is the
            // distance from the world origin, so the check relies on the template standing there.
            var end = line.GetWorldPosition(1, line.segementCount - 1);
            Assert.True(end.Length() < 0.01f, "chute " + k + " ends on the input");
        }
    }

    [Fact]
    public void A_placed_copy_shows_its_settings()
    {
        var data = Resources.Load<BlocData>(BlocData.ResourceName)!;
        new SceneObject("Board").AddComponent<Board>().size = new IVector2(6, 4);
        var bank = ColorBank.instance;

        // Of the two letters in "BY", the brush shows the first.
        var painter = (Bloc_Color)data.Create(EBloc.Color)!;
        painter.LoadRawData("BY");
        painter.UpdateRenderer();
        var brush =
            painter.transform.Find("Renderer/Body/Arm/Brush/Brush_Color")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(bank.GetColor('B'), brush.color);

        // "2" picks the third name in the list below, Horizontal, and the other three must be off.
        // UpdateRenderer is not called here, so loading the data has to switch the children by
        // itself.
        var split = (Bloc_Split)data.Create(EBloc.Split)!;
        split.LoadRawData("2");
        Assert.Equal(new[] { false, false, true, false },
            new[] { "Vertical", "Diagonal_2", "Horizontal", "Diagonal_1" }.Select(n =>
                split.transform.Find("Renderer/Body/" + n)!.gameObject.activeSelf));

        var shape = (Bloc_CompareShape)data.Create(EBloc.Condition_shape)!;
        // A single state change on a fresh copy must leave exactly one shape child active, the one
        // named 0000ZZ00.
        shape.ChangeState();
        var shown =
            shape.transform.Find("Renderer/Body/CompareShape")!.children.Where(c => c.gameObject.activeSelf)
            .Select(c => c.name);
        Assert.Equal(new[] { "0000ZZ00" }, shown);

        var turn = (Bloc_Turn)data.Create(EBloc.Turn)!;
        turn.LoadRawData("False");
        turn.UpdateRenderer();
        Assert.False(turn.transform.Find("Renderer/Body/Disc_CW")!.gameObject.activeSelf);
        Assert.True(turn.transform.Find("Renderer/Body/Disc_CCW")!.gameObject.activeSelf);

        var belt = (Bloc_Belt)data.Create(EBloc.Belt)!;
        belt.LoadRawData("2");
        // The mask is set before UpdateRenderer because the Locked child is checked right after
        // that call.
        belt.lockStatutMask = Bloc.ELockStatut.Position;
        belt.UpdateRenderer();
        // Compares the stored angle, not the direction it shows: 0 would look the same but fail.
        Assert.Equal(-360f, belt.transform.GetChild(0).localAngle);
        Assert.True(belt.transform.Find("Renderer/Body/Locked")!.gameObject.activeSelf);
        // The copy has the plain template name, with no suffix added by creation.
        Assert.Equal("Bloc_Belt", belt.name);
    }
}

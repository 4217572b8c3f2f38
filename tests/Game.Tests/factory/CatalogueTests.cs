/*
 * Exercises BlocData: finding a kind by name, finding a template by kind, and creating live
 * machines from templates. Catalogue() builds detached templates, which needs a Runtime to be
 * running, and calls Init before handing the data over. The tests capture the log because a failed
 * lookup is reported twice, as an error and as a return value of -1 or null.
 */
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.Factory;

/// <summary>Finding a kind in the machine catalogue and making live machines from it.</summary>
public class CatalogueTests
{
    private static BlocData Catalogue()
    {
        var turn = SceneObject.CreateDetached("Bloc_Turn");
        turn.AddComponent<Bloc_Turn>();
        // The template's name differs from its kind, so "Bin" and "Trash" reach this entry by
        // different routes.
        var bin = SceneObject.CreateDetached("Bin template");
        bin.AddComponent<Bloc_Trash>();
        var broken = SceneObject.CreateDetached("Broken");
        var data = new BlocData
        {
            blocs =
            {
                new BlocData.BlocInfo(EBloc.Turn, turn),
                new BlocData.BlocInfo(EBloc.Trash, bin),
                new BlocData.BlocInfo(EBloc.Color, broken),
            },
        };
        data.Init();
        return data;
    }

    [Theory]
    [InlineData("Bloc_Turn 1_0", EBloc.Turn)]
    [InlineData("Trash", EBloc.Trash)]
    [InlineData("Bin", EBloc.Trash)]
    [InlineData("Split", (EBloc)(-1))]
    public void A_kind_is_found_by_its_own_name_or_its_template_s(string name, EBloc kind)
    {
        using var rt = new Runtime();
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        Assert.Equal(kind, Catalogue().Equal(name));
        // The kind is below 0 only for "Split", so the error must appear there and be absent for
        // the three names that match.
        Assert.Equal(kind < 0,
            log.Contains("Error, Can't find link to object " + name + " in the bloc info", LogLevel.Error));
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Created_machines_are_live_copies_and_missing_or_broken_kinds_give_nothing()
    {
        using var rt = new Runtime();
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        var catalogue = Catalogue();
        // With the template switched off, an active copy shows that Create turns it on rather than
        // passing on the template's state.
        catalogue.Equal(EBloc.Turn)!.SetActive(false);
        var turn = catalogue.Create(EBloc.Turn);
        Assert.NotNull(turn);
        Assert.True(turn!.gameObject.activeSelf);
        Assert.Equal(EBloc.Turn, turn.myName);
        Assert.Equal("Bloc_Turn", turn.name);
        Assert.Equal(EBloc.Trash, catalogue.EqualBloc(EBloc.Trash)!.myName);

        Assert.Null(catalogue.Create(EBloc.Merge));
        Assert.True(log.Contains("Error, Can't find link to object Merge in the bloc info", LogLevel.Error));
        Assert.Null(catalogue.Create(EBloc.Color));
        Assert.True(log.Contains("Error, Can't find link to object Color in the bloc info", LogLevel.Error));
        // A copy of the template would carry this name, so finding none shows that the failed
        // Create leaves nothing in the scene.
        Assert.Null(SceneObject.Find("Broken(Clone)"));
        Log.WriteToConsole = true;
    }
}

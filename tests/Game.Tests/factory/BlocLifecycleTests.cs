/*
 * Checks how a component added to a scene object settles the object's name, and which status
 * ResetState leaves behind. Each test builds its own FactoryFixture, whose board is not playing,
 * so a tick runs only when Tick is called. The reset tests first bring a machine to a known status
 * with Give and Tick, because the result varies: a waiting belt goes to Waiting_IN, a waiting
 * input to Transferring.
 */
using Quarlen.Gearvale;
using Gearvale.Engine;

namespace Gearvale.Game.Tests.Factory;

/// <summary>A machine's name as created, and what a reset of its status keeps.</summary>
public class BlocLifecycleTests
{
    /// <summary>
    /// "Bloc_Turn(Clone)" has 16 characters and keeps the first 9; a name that is nothing but the
    /// suffix ends up empty.
    /// </summary>
    [Theory]
    [InlineData(typeof(Bloc_Turn), "Bloc_Turn", "Bloc_Turn")]
    [InlineData(typeof(Bloc_Turn), "Bloc_Turn(Clone)", "Bloc_Turn")]
    [InlineData(typeof(Bloc_Turn), "(Clone)", "")]
    [InlineData(typeof(Bloc_Turn), "LongName", "LongName")]
    [InlineData(typeof(Bloc_CompareColor), "Tester(Clone)", "Tester")]
    [InlineData(typeof(Bloc_CompareShape), "Tester(Clone)", "Tester")]
    [InlineData(typeof(Bloc_Obstacle), "Rock(Clone)", "Rock")]
    [InlineData(typeof(Bloc_Split), "Cutter(Clone)", "Cutter")]
    [InlineData(typeof(Bloc_Merge), "Joiner(Clone)", "Joiner")]
    [InlineData(typeof(Bloc_Input), "Input(Clone)", "Input")]
    public void A_copy_loses_its_seven_character_copy_suffix_and_other_names_stay(Type kind, string created,
        string kept)
    {
        using var f = new FactoryFixture();
        var bloc = (Bloc)new SceneObject(created).AddComponent(kind);
        Assert.Equal(kept, bloc.name);
        Assert.False(bloc.isTemplate);
    }

    [Fact]
    public void A_reset_puts_a_waiting_belt_back_to_taking_pieces()
    {
        using var f = new FactoryFixture();
        var belt = f.Belt(1, 0, Bloc_Belt.EOrientation.East);
        // The rock stands on the belt's exit cell, so the piece cannot leave and the belt stays in
        // Waiting_OUT.
        f.Add<Bloc_Obstacle>(2, 0);
        f.Give(belt, "R8");
        f.Tick(2);
        Assert.Equal(Bloc.Status.Waiting_OUT, belt.CurrentStatus);
        belt.ResetState();
        Assert.Equal(Bloc.Status.Waiting_IN, belt.CurrentStatus);
    }

    [Fact]
    public void A_reset_keeps_a_piece_that_is_arriving_and_frees_a_machine_that_was_done()
    {
        using var f = new FactoryFixture();
        var turn = f.Add<Bloc_Turn>(1, 0);
        var bin = f.Add<Bloc_Trash>(2, 0);
        var pc = f.Give(turn, "RG000000");
        // Only one frame has passed since Give, so the piece is still gliding in; the reset must
        // not drop it, and it still has to reach the bin.
        turn.ResetState();
        Assert.Equal(Bloc.Status.Transferring, turn.CurrentStatus);
        Assert.True(Layouts.Reaches(f, pc, bin, 2));

        f.Tick();
        var input = f.Add<Bloc_Input>(-1, 1, i => i.toGenerate = new List<Piece> { new("R8") });
        f.Belt(0, 1, Bloc_Belt.EOrientation.East);
        f.Tick();
        Assert.Equal(Bloc.Status.Waiting_OUT, input.CurrentStatus);
        Assert.NotNull(input.StoredPieces[0]);
        input.ResetState();
        Assert.Equal(Bloc.Status.Transferring, input.CurrentStatus);
        turn.ResetState();
        Assert.Equal(Bloc.Status.Waiting_IN, turn.CurrentStatus);
    }
}

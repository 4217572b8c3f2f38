using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>
/// At 2× and 4× the factory's own sounds start a little higher, in the real play scene; the win jingle, the doors
/// and the music keep their pitch.
/// </summary>
public class FactorySoundPitchTests
{
    // Input, three belts, the output and its arm: one red square to deliver.
    private static FactoryData Line()
    {
        var level = new FactoryData { name = "PITCH_TEST", size = new IVector2(4, 3) };
        level.inputs.Add(new FactoryData.Input { position = new IVector2(-1, 1), pieces = { new Piece("RRRRRRRR") } });
        level.outputs.Add(new Bloc_Output.OutputData { piece = new Piece("RRRRRRRR"), quantity = 1 });
        for (var x = 0; x < 3; x++)
            level.onBoard.Add(
                new FactoryData.BlocOnBoard { position = new IVector2(x, 1), name = EBloc.Belt, rawDatas = "1" });
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            level.inventory.Add(new FactoryData.Inventory { name = (EBloc)k, quantity = 0 });
        return level;
    }

    private static float[] Pitches(FactoryInputFixture f, string clip, double from = 0, double to = double.MaxValue) =>
        f.Audio.Played.Where(p => p.Clip == SoundContent.Clip(clip)!.name && p.Time >= from && p.Time < to)
            .Select(p => p.Pitch).ToArray();

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.12f)]
    [InlineData(4, 1.25f)]
    public void The_arm_a_machine_and_a_lost_piece_sound_higher_at_speed_and_the_win_and_the_doors_do_not(int speed,
        float pitch)
    {
        using var f = new FactoryInputFixture(Line());
        f.Controller.Speed.Set(speed);
        f.Board.InGameBlocs.OfType<Bloc_Input>().Single().ChangeState();
        f.Board.Play();
        // A piece lost on the way, heard at the factory's pitch times its own random one (0.8 to 1.2).
        var piece = PieceRenderer.GetFromGarbage();
        piece.piece.SetDatas(new Piece("YYYYYYYY"));
        BadPieceFx.instance!.Play_(piece);
        // A machine's sound, as its animation events play it.
        var link = f.Board.GetBlocAt(new IVector2(1, 1))!.GetComponentInChildren<Bloc_AnimationLink>(true)!;
        link.PlaySound(SoundContent.Clip(GameSounds.TurnWhirr));

        Assert.True(f.Rt.RunUntil(() => f.Controller.HasWon, 30));
        var won = f.Now;
        f.Rt.RunFor(4);

        var arm = Pitches(f, GameSounds.ArmWhoosh, to: won).Concat(Pitches(f, GameSounds.ArmGrab, to: won)).ToArray();
        Assert.Equal(2, arm.Length);
        Assert.All(arm, p => Assert.Equal(pitch, p));
        Assert.InRange(Pitches(f, GameSounds.PiecePop).Single(), 0.8f * pitch, 1.2f * pitch);
        Assert.Equal(new[] { pitch }, Pitches(f, GameSounds.TurnWhirr));
        // The win runs at 1×: the arm going back to rest is heard at its own pitch, and so is the jingle.
        Assert.All(Pitches(f, GameSounds.ArmWhoosh, from: won), p => Assert.Equal(1f, p));
        Assert.Equal(new[] { 1f }, Pitches(f, GameSounds.WinJingle));
        var doors = Pitches(f, GameSounds.DoorClose);
        Assert.NotEmpty(doors);
        Assert.All(doors, p => Assert.Equal(1f, p));
        Assert.All(f.Audio.Played.Where(p => p.Loop), p => Assert.Equal(1f, p.Pitch));
        f.AssertNoErrors();
    }
}

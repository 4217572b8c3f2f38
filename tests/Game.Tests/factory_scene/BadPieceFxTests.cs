/*
 * Checks the burst shown for a refused piece: its colours, place and sound, and how machines reach
 * it. Each test gets a fresh runtime with a two-colour bank, then Effect builds a parent particle
 * system with a child for the crumbs. Piece supplies the renderer to burst, and the tests inspect
 * particles directly after Play, before a frame can move them.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public class BadPieceFxTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>
    /// The green share of 0.2 makes a wrong weighting visible in a third channel too.
    /// </summary>
    private static readonly Color Blue = new(0f, 0.2f, 1f);
    private readonly Runtime _rt;

    public BadPieceFxTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        var colors = new ColorBankData();
        colors.colors.Add(new ColorBankData.ColorData('R', Red));
        colors.colors.Add(new ColorBankData.ColorData('B', Blue));
        _rt.Resources.Register(ColorBank.ResourceName, colors);
    }

    public void Dispose()
    {
        _rt.Dispose();
        // The console switch is static and outlives the runtime, so it is turned on again for
        // whatever runs next.
        Log.WriteToConsole = true;
    }

    private BadPieceFx Effect(AudioClip? pop = null)
    {
        var obj = new SceneObject("FX_BadPiece");
        obj.transform.position = new Vector3(3, 3, 0);
        var main = obj.AddComponent<ParticleSystem>();
        new SceneObject("Crumbs", obj.transform).AddComponent<ParticleSystem>();
        var fx = obj.AddComponent<BadPieceFx>();
        fx.piecePop = pop;
        // The effect needs a frame before fx_parent can be checked. It must be the system on the
        // effect's own object, not the one on the child.
        _rt.Step(1 / 60.0);
        Assert.Same(main, fx.fx_parent);
        return fx;
    }

    private static PieceRenderer Piece(string name, Vector3 at)
    {
        var pc = PieceRenderer.GetFromGarbage();
        pc.piece.SetDatas(new Piece(name));
        pc.transform.position = at;
        return pc;
    }

    /// <summary>
    /// Compares to four decimals, because the averaged and darkened colours carry rounding errors.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    [Fact]
    public void A_red_and_blue_piece_bursts_in_its_own_colours_with_darker_crumbs_where_it_was()
    {
        var pop = new AudioClip("Pop", new float[4410], 1, 44100);
        var fx = Effect(pop);
        // The effect was placed at (3, 3, 0) but stands at the origin once started; Play then
        // moves it to the piece.
        Assert.Equal(Vector3.Zero, fx.transform.position);
        var audio = (HeadlessAudioDevice)_rt.Audio;
        audio.Clear();

        BadPieceFx.Play(Piece("R000B000", new Vector3(2.5f, -1f, -1f)));

        // Half the chunks red, half blue: the piece's own colours, not their purple mean.
        var chunks = fx.fx_parent!.particles.Select(p => p.startColor).ToList();
        Assert.Equal(BadPieceFx.CHUNKS, chunks.Count);
        Assert.Equal(BadPieceFx.CHUNKS / 2, chunks.Count(c => c == Red));
        Assert.Equal(BadPieceFx.CHUNKS / 2, chunks.Count(c => c == Blue));
        // The mean of red (1, 0, 0) and blue (0, 0.2, 1) is (0.5, 0.1, 0.5). The crumbs take that
        // times 0.66, with an alpha of 0.9.
        Near(new Color(0.5f * 0.66f, 0.1f * 0.66f, 0.5f * 0.66f, 0.9f), fx.fx_child!.startColor);
        Assert.Equal(BadPieceFx.PARTICLES, fx.fx_child.particleCount);
        Assert.Equal(new Vector3(2.5f, -1f, -1f), fx.transform.position);
        Assert.All(fx.fx_parent.particles,
            p => Assert.True(Vector2.Distance(p.position, new Vector2(2.5f, -1f)) < 0.01f));
        _rt.Step(1 / 60.0);
        var played = Assert.Single(audio.Played);
        Assert.Equal("Pop", played.Clip);
        Assert.InRange(played.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void The_mean_is_taken_over_filled_cells_only_and_stays_opaque()
    {
        Effect();
        // Seven red cells and one blue: weights by cell count, empty cells ignored.
        Near(new Color(7 / 8f, 0.2f / 8f, 1 / 8f, 1f), BadPieceFx.MeanColor(new Piece("RRRRRRRB")));
        Near(Red, BadPieceFx.MeanColor(new Piece("R0000000")));
        Near(BadPieceFx.EmptyPieceColor, BadPieceFx.MeanColor(new Piece("00000000")));
    }

    [Fact]
    public void The_machines_reach_the_effect_through_their_hook_and_lose_it_with_the_effect()
    {
        var fx = Effect();
        var pc = Piece("B8", new Vector3(1, 1, 0));
        FactoryHooks.PlayBadPiece(pc);
        Assert.True(fx.fx_parent!.particleCount >= BadPieceFx.CHUNKS);

        SceneObject.Destroy(fx.sceneObject);
        Assert.Null(BadPieceFx.instance);
        Assert.Null(FactoryHooks.BadPieceEffect);
        // Without an effect a refused piece just disappears.
        BadPieceFx.Play(pc);
    }
}

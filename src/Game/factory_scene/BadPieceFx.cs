using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Bursts a lost piece into chunks of its own colours, with a pop. One per play scene (one live instance per engine);
/// the machines reach it through <see cref="FactoryHooks.BadPieceEffect"/>. The particle system on this object throws
/// the chunks, each filled triangle its share in its own colour; the one on its first child adds crumbs in the
/// darker shade of the piece's mean colour (its border).
/// </summary>
public class BadPieceFx : Component
{
    /// <summary>Crumbs of the child burst.</summary>
    public const int PARTICLES = 15;
    /// <summary>Chunks of the main burst at least, shared out between the filled triangles (each gets as
    /// many).</summary>
    public const int CHUNKS = 24;

    public AudioClip? piecePop;
    /// <summary>Kept for the scene's audio set-up; the effect plays through the shared sound pool.</summary>
    public AudioMixer? mixer;

    [NonCloned] public ParticleSystem? fx_parent;
    [NonCloned] public ParticleSystem? fx_child;

    public static BadPieceFx? instance =>
        PlaySceneState.CurrentOrNull?.Live.Get<BadPieceFx>();

    /// <summary>Colour of a burst for a piece with no filled triangle.</summary>
    public static readonly Color EmptyPieceColor = new(0.85f, 0.85f, 0.85f, 1f);

    protected override void OnStart()
    {
        PlaySceneState.Current.Live.Claim(this);
        transform.position = System.Numerics.Vector3.Zero;
        fx_parent = GetComponent<ParticleSystem>();
        fx_child = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<ParticleSystem>() : null;
        FactoryHooks.BadPieceEffect = Play;
    }

    protected override void OnDestroy()
    {
        if (!PlaySceneState.Current.Live.Release(this)) return;
        FactoryHooks.BadPieceEffect = null;
    }

    /// <summary>Plays the effect on the piece if the scene has one; otherwise the piece just disappears.</summary>
    public static void Play(PieceRenderer piece)
    {
        if (piece == null) return;
        instance?.Play_(piece);
    }

    // Each filled triangle throws its share of chunks in its own colour; an empty piece a light grey puff.
    private void EmitChunks(Piece piece)
    {
        if (fx_parent == null) return;
        var filled = 0;
        for (var i = 0; i < Piece.CELLS; i++) if (piece.GetData(i) != Piece.EMPTY) filled++;
        var each = ChunksPerCell(filled);
        if (filled == 0)
        {
            fx_parent.startColor = EmptyPieceColor;
            fx_parent.Emit(each);
            return;
        }
        for (var i = 0; i < Piece.CELLS; i++)
        {
            var letter = piece.GetData(i);
            if (letter == Piece.EMPTY) continue;
            var k = ColorBank.instance.GetColor(letter);
            fx_parent.startColor = new Color(k.r, k.g, k.b, 1f);
            fx_parent.Emit(each);
        }
    }

    /// <summary>
    /// Mean colour of the filled cells. Alpha follows the burst's formula (1 + sum of alphas) / n but is clamped to 1,
    /// since a colour above full opacity means nothing to the renderer and would delay the particles' fade.
    /// </summary>
    public static Color MeanColor(Piece piece)
    {
        var c = new Color(0f, 0f, 0f, 1f);
        var n = 0;
        for (var i = 0; i < Piece.CELLS; i++)
        {
            var letter = piece.GetData(i);
            if (letter == Piece.EMPTY) continue;
            var k = ColorBank.instance.GetColor(letter);
            c.r += k.r; c.g += k.g; c.b += k.b; c.a += k.a;
            n++;
        }
        if (n == 0) return EmptyPieceColor;
        return new Color(c.r / n, c.g / n, c.b / n, Math.Min(1f, c.a / n));
    }

    /// <summary>Chunks per filled triangle of a piece with <paramref name="filled"/> of them.</summary>
    public static int ChunksPerCell(int filled) => filled <= 0 ? CHUNKS : (CHUNKS + filled - 1) / filled;

    public void Play_(PieceRenderer piece)
    {
        var c = MeanColor(piece.piece);
        var b = PieceRenderer.border;
        if (fx_child != null) fx_child.startColor = new Color(c.r * b.r, c.g * b.g, c.b * b.b, c.a * b.a);
        transform.position = piece.transform.position;
        EmitChunks(piece.piece);
        fx_child?.Emit(PARTICLES);
        if (piecePop != null) GlobalSoundEmmiter.PlaySound(piecePop, transform.position,
            GameRandom.Range(0.8f, 1.2f) * FactorySpeed.SoundPitch);
    }
}

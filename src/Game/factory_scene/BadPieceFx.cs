using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// Bursts a refused piece into particles in its colours, with a pop. One per play scene (one live instance per engine); the
/// machines reach it through <see cref="FactoryHooks.badPieceEffect"/>. The particle system on this object gives the
/// main burst, the one on its first child a darker one (the piece's border shade).
/// </summary>
public class BadPieceFx : Component
{
    public const int PARTICLES = 15;

    public AudioClip? piecePop;
    /// <summary>Kept for the scene's audio set-up; the effect plays through the shared sound pool.</summary>
    public AudioMixer? mixer;

    [NonCloned] public ParticleSystem? fx_parent;
    [NonCloned] public ParticleSystem? fx_child;

    public static BadPieceFx? instance => GameState.CurrentOrNull?.BadPieceBurst is { IsDestroyed: false } live ? live : null;

    /// <summary>Colour of a burst for a piece with no filled triangle.</summary>
    public static readonly Color EmptyPieceColor = new(0.85f, 0.85f, 0.85f, 1f);

    protected override void OnStart()
    {
        GameState.Current.BadPieceBurst = this;
        transform.position = System.Numerics.Vector3.Zero;
        fx_parent = GetComponent<ParticleSystem>();
        fx_child = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<ParticleSystem>() : null;
        FactoryHooks.badPieceEffect = Play;
    }

    protected override void OnDestroy()
    {
        if (GameState.Current.BadPieceBurst != this) return;
        GameState.Current.BadPieceBurst = null;
        FactoryHooks.badPieceEffect = null;
    }

    /// <summary>Plays the effect on the piece if the scene has one; otherwise the piece just disappears.</summary>
    public static void Play(PieceRenderer piece)
    {
        if (piece == null) return;
        instance?.Play_(piece);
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

    public void Play_(PieceRenderer piece)
    {
        var c = MeanColor(piece.piece);
        var b = PieceRenderer.border;
        if (fx_parent != null) fx_parent.startColor = c;
        if (fx_child != null) fx_child.startColor = new Color(c.r * b.r, c.g * b.g, c.b * b.b, c.a * b.a);
        transform.position = piece.transform.position;
        fx_parent?.Emit(PARTICLES);
        fx_child?.Emit(PARTICLES);
        if (piecePop != null) GlobalSoundEmmiter.PlaySound(piecePop, transform.position, GameRandom.Range(0.8f, 1.2f));
    }
}

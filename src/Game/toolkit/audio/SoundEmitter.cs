using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Plays one of its recipes (or all of them) at its own position, chosen by <see cref="playMode"/>; bound to
/// scene and animation events.</summary>
public sealed class SoundEmitter : Component
{
    public enum Mode { Random = 0, PingPong = 1, Clamp = 2, Loop = 3, All = 4, Position = 5 }

    public Mode playMode;
    public PlayAudio[] resource = Array.Empty<PlayAudio>();
    public int positionPlay;

    public void Play()
    {
        var n = resource?.Length ?? 0;
        if (n == 0) return;
        if (playMode == Mode.All)
        {
            foreach (var r in resource!) PlayOne(r);
            return;
        }
        PlayOne(resource![NextIndex(n)]);
    }

    /// <summary>The recipe to play for this call (advances <see cref="positionPlay"/> as the mode says).</summary>
    internal int NextIndex(int n)
    {
        switch (playMode)
        {
            case Mode.Random:
                return GameRandom.Range(0, n);
            case Mode.PingPong:
                positionPlay += 1;
                return PingPong(positionPlay, n - 1);
            case Mode.Clamp:
                {
                    var i = Math.Clamp(positionPlay, 0, n - 1);
                    positionPlay = Math.Min(i + 1, n - 1);
                    return i;
                }
            case Mode.Loop:
                positionPlay = ((positionPlay + 1) % n + n) % n;
                return positionPlay;
            default:
                return Math.Clamp(positionPlay, 0, n - 1);
        }
    }

    // 0, 1 … length, length − 1 … 0, 1 …; a length of 0 stays at 0.
    private static int PingPong(int t, int length)
    {
        if (length <= 0) return 0;
        var period = 2 * length;
        var m = ((t % period) + period) % period;
        return m <= length ? m : period - m;
    }

    private void PlayOne(PlayAudio? recipe) => recipe?.Play(transform.position, sceneObject);
}

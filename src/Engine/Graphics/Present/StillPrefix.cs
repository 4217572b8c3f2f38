namespace Gearvale.Engine;

/// <summary>
/// Finds the still bottom of the picture — backgrounds, walls, the board's floor and frame — so a backend can keep it
/// drawn in a layer and draw only the items above it each frame. The still part is the longest run of leading items
/// of the sorted draw list that came out identical frame after frame (<see cref="KeptFrame"/> says what identical is).
/// Pure bookkeeping: no drawing, so it is the same headless and in the window.
/// </summary>
public sealed class StillPrefix
{
    /// <summary>Frames a still run must last before a first layer is drawn to hold it (a flicker never redraws it each
    /// frame).</summary>
    public const int SettleFrames = 12;

    /// <summary>
    /// Frames a longer still run must last before the layer is drawn again to hold it: a part that moves now and then
    /// (a machine at work) must not make the layer grow and shrink with each move.
    /// </summary>
    public const int GrowFrames = 90;
    /// <summary>Fewer still items than this are not worth a layer.</summary>
    public const int MinItems = 2;

    private readonly KeptFrame _last = new();
    private int _settled;
    private int _candidate;
    private Color _heldClear;
    private (int w, int h) _heldSize;

    /// <summary>Leading items the layer holds (0: there is no layer; draw every item).</summary>
    public int Held { get; private set; }

    /// <summary>How many times the layer had to be drawn (diagnostics).</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Takes this frame's sorted list, drawn into a picture of the given size, and answers how many leading items the
    /// layer stands for and whether the layer must be drawn again first (with exactly that many items).
    /// </summary>
    public (int held, bool redraw) Observe(DrawList list, int pictureWidth, int pictureHeight)
    {
        var items = list.Items;
        var still = StillLength(items);
        _last.Keep(items);
        if (Held > 0 && (!list.ClearColor.Equals(_heldClear) || _heldSize != (pictureWidth, pictureHeight)))
        {
            // The whole picture changed (a new clear colour or size): wait for a still run to settle again.
            Held = 0;
            _settled = 0;
            return (0, false);
        }
        if (still < Held)
        {
            // Part of what the layer shows has changed: it is drawn again at once without it, so the items
            // beneath keep coming from the layer.
            _settled = 0;
            return Hold(still >= MinItems ? still : 0, list, pictureWidth, pictureHeight);
        }
        if (still == Held || still < MinItems)
        {
            _settled = 0;
            return (Held, false);
        }
        // A longer still run settles first, at its shortest over the waiting frames.
        _candidate = _settled == 0 ? still : Math.Min(_candidate, still);
        if (++_settled < (Held == 0 ? SettleFrames : GrowFrames)) return (Held, false);
        _settled = 0;
        return Hold(_candidate, list, pictureWidth, pictureHeight);
    }

    private (int held, bool redraw) Hold(int count, DrawList list, int pictureWidth, int pictureHeight)
    {
        Held = count;
        if (count == 0) return (0, false);
        _heldClear = list.ClearColor;
        _heldSize = (pictureWidth, pictureHeight);
        Redraws++;
        return (Held, true);
    }

    /// <summary>Forgets the layer (its pixels were lost): the next still run is drawn again.</summary>
    public void Invalidate()
    {
        Held = 0;
        _settled = 0;
    }

    private int StillLength(ReadOnlySpan<DrawItem> items)
    {
        var n = Math.Min(items.Length, _last.Count);
        for (var i = 0; i < n; i++)
            if (!_last.Same(items[i], i)) return i;
        return n;
    }
}

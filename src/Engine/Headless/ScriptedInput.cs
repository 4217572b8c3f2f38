using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// Timed input events for headless runs: pointer press, move and release at a screen point or a world point
/// (converted through the main camera when applied), and key presses. Events are applied at the poll of the
/// first frame whose game time has reached their time.
/// </summary>
public sealed class ScriptedInput
{
    public enum Kind { Press, Move, Release, KeyDown, KeyUp }

    public sealed record Event(double Time, Kind What, Vector2 Point, bool WorldPoint, KeyCode Key = KeyCode.None);

    private readonly List<Event> _events = new();

    public int Pending => _events.Count;

    /// <summary>The events still to come, in time order.</summary>
    public IReadOnlyList<Event> Events => _events;

    public ScriptedInput Add(Event e)
    {
        var i = _events.FindLastIndex(x => x.Time <= e.Time);
        _events.Insert(i + 1, e);
        return this;
    }

    public ScriptedInput Press(double time, Vector2 point, bool world = false) =>
        Add(new(time, Kind.Press, point, world));
    public ScriptedInput Move(double time, Vector2 point, bool world = false) =>
        Add(new(time, Kind.Move, point, world));
    public ScriptedInput Release(double time, Vector2 point, bool world = false) =>
        Add(new(time, Kind.Release, point, world));

    /// <summary>Press and release two frames later (a frame must see the button held).</summary>
    public ScriptedInput Tap(double time, Vector2 point, bool world = false) =>
        Press(time, point, world).Release(time + 2.5 / 60.0, point, world);

    /// <summary>Key held for two frames.</summary>
    public ScriptedInput Key(double time, KeyCode key) =>
        Add(new(time, Kind.KeyDown, default, false, key)).Add(new(time + 2.5 / 60.0, Kind.KeyUp, default, false, key));

    /// <summary>
    /// Applies the due events in order, up to and including the first press or release: a frame sees one button
    /// change, at the point where it happened. The events after it (a release, or moves that would carry the
    /// pointer away from where it was pressed or let go) wait for the next frame. So a press, moves and a release
    /// all due in one frame (a quick hand, a long frame) reach the game as a press, then the moves and the release.
    /// </summary>
    public void Apply(double now, RawInput raw)
    {
        while (_events.Count > 0 && _events[0].Time <= now + 1e-9)
        {
            var e = _events[0];
            _events.RemoveAt(0);
            var p = e.WorldPoint && Camera.main is { } cam ? cam.WorldToScreen(e.Point) : e.Point;
            switch (e.What)
            {
                case Kind.Press: raw.MousePosition = p; raw.MouseButtons[0] = true; return;
                case Kind.Move: raw.MousePosition = p; break;
                case Kind.Release: raw.MousePosition = p; raw.MouseButtons[0] = false; return;
                case Kind.KeyDown: raw.KeysHeld.Add(e.Key); raw.KeysPressed.Add(e.Key); break;
                case Kind.KeyUp: raw.KeysHeld.Remove(e.Key); break;
            }
        }
    }

    /// <summary>A script of this size holds hundreds of thousands of events; a larger file is not one.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Latest time a script event may have (a day of game time).</summary>
    public const double MaxTime = 86400;

    /// <summary>
    /// Reads a script file: one event per line, "TIME press|move|release|tap X Y [world]" or "TIME key NAME";
    /// '#' starts a comment. Times are seconds from 0 to <see cref="MaxTime"/>, coordinates finite numbers. Errors
    /// throw a <see cref="FormatException"/> naming the file, the line and what is wrong.
    /// </summary>
    public static ScriptedInput Parse(string text, string fileName = "script")
    {
        var s = new ScriptedInput();
        var lineNo = 0;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            FormatException Bad(string what) => new($"{fileName}:{lineNo}: {what} in \"{line}\"");
            if (f.Length < 2) throw Bad("needs a time and an event (press, move, release, tap or key)");
            if (!double.TryParse(f[0], System.Globalization.NumberStyles.Float, inv, out var t) || !double.IsFinite(t)
                || t < 0 || t > MaxTime)
                throw Bad($"the time \"{f[0]}\" is not a number of seconds from 0 to {MaxTime.ToString(inv)}");
            var verb = f[1].ToLowerInvariant();
            if (verb == "key")
            {
                if (f.Length != 3 || !Enum.TryParse<KeyCode>(f[2], true, out var key) || !Enum.IsDefined(key)
                    || int.TryParse(f[2], out _))
                    throw Bad("a key event needs one key name");
                s.Key(t, key);
                continue;
            }
            if (verb is not ("press" or "move" or "release" or "tap"))
                throw Bad($"unknown event \"{f[1]}\" (press, move, release, tap or key)");
            var world = f.Length == 5 && f[4] == "world";
            if (f.Length != 4 && !world) throw Bad($"a {verb} needs X and Y, then optionally \"world\"");
            float Coordinate(string v, string axis) =>
                float.TryParse(v, System.Globalization.NumberStyles.Float, inv, out var c) && float.IsFinite(c)
                    ? c : throw Bad($"{axis} \"{v}\" is not a finite number");
            var p = new Vector2(Coordinate(f[2], "X"), Coordinate(f[3], "Y"));
            _ = verb switch
            {
                "press" => s.Press(t, p, world),
                "move" => s.Move(t, p, world),
                "release" => s.Release(t, p, world),
                _ => s.Tap(t, p, world),
            };
        }
        return s;
    }
}

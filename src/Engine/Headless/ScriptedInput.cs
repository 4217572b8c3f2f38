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

    public ScriptedInput Press(double time, Vector2 point, bool world = false) => Add(new(time, Kind.Press, point, world));
    public ScriptedInput Move(double time, Vector2 point, bool world = false) => Add(new(time, Kind.Move, point, world));
    public ScriptedInput Release(double time, Vector2 point, bool world = false) => Add(new(time, Kind.Release, point, world));

    /// <summary>Press and release two frames later (a frame must see the button held).</summary>
    public ScriptedInput Tap(double time, Vector2 point, bool world = false) =>
        Press(time, point, world).Release(time + 2.5 / 60.0, point, world);

    /// <summary>Key held for two frames.</summary>
    public ScriptedInput Key(double time, KeyCode key) =>
        Add(new(time, Kind.KeyDown, default, false, key)).Add(new(time + 2.5 / 60.0, Kind.KeyUp, default, false, key));

    /// <summary>Applies every due event in order. Several events due the same frame: a press and its release
    /// are kept one frame apart so that the frame sees the button down.</summary>
    public void Apply(double now, RawInput raw)
    {
        var changedButton = false;
        while (_events.Count > 0 && _events[0].Time <= now + 1e-9)
        {
            var e = _events[0];
            if ((e.What is Kind.Press or Kind.Release) && changedButton) break;
            _events.RemoveAt(0);
            var p = e.WorldPoint && Camera.main is { } cam ? cam.WorldToScreen(e.Point) : e.Point;
            switch (e.What)
            {
                case Kind.Press: raw.MousePosition = p; raw.MouseButtons[0] = true; changedButton = true; break;
                case Kind.Move: raw.MousePosition = p; break;
                case Kind.Release: raw.MousePosition = p; raw.MouseButtons[0] = false; changedButton = true; break;
                case Kind.KeyDown: raw.KeysHeld.Add(e.Key); break;
                case Kind.KeyUp: raw.KeysHeld.Remove(e.Key); break;
            }
        }
    }

    /// <summary>
    /// Reads a script file: one event per line, "TIME press|move|release|tap X Y [world]" or "TIME key NAME";
    /// '#' starts a comment. Errors name the line.
    /// </summary>
    public static ScriptedInput Parse(string text, string fileName = "script")
    {
        var s = new ScriptedInput();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            try
            {
                var t = double.Parse(f[0], inv);
                var verb = f[1].ToLowerInvariant();
                if (verb == "key") { s.Key(t, Enum.Parse<KeyCode>(f[2], true)); continue; }
                var p = new Vector2(float.Parse(f[2], inv), float.Parse(f[3], inv));
                var world = f.Length > 4 && f[4] == "world";
                _ = verb switch
                {
                    "press" => s.Press(t, p, world),
                    "move" => s.Move(t, p, world),
                    "release" => s.Release(t, p, world),
                    "tap" => s.Tap(t, p, world),
                    _ => throw new FormatException("unknown event \"" + verb + "\""),
                };
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"{fileName}:{lineNo}: {e.Message}", e);
            }
        }
        return s;
    }
}

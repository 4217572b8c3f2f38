using System.Text.Json;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// Reads a level file's reference solution: "solution": [ { "action": "Place", "name": KIND, "position": {x, y} },
/// { "action": "Tap", "position": {x, y}, "times": n }, { "action": "Wait", "seconds": s } ]. Inputs are tapped on
/// x = −1. A step that cannot be right (unknown action, kind the inventory bar never offers, cell off the board) is
/// reported with the file and the step and left out, so the level checks see the gap.
/// </summary>
internal static class SolutionLoader
{
    /// <summary>The steps of <paramref name="field"/> ("solution", or "wrongTry": the obvious wrong try, same
    /// form).</summary>
    public static List<SolutionStep> Read(JsonElement root, FactoryData level, LevelReport report,
        string field = "solution")
    {
        var steps = new List<SolutionStep>();
        foreach (var (el, where) in report.Items(root, field, "", FactoryDataLoader.MaxEntries))
            if (ReadStep(el, where, level, report) is { } step) steps.Add(step);
        return steps;
    }

    private static SolutionStep? ReadStep(JsonElement el, string where, FactoryData level, LevelReport report)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("action", out var actionEl)
            || FactoryDataLoader.ReadEnum<SolutionStep.EAction>(actionEl) is not { } action)
        {
            report.Skip(where, "no action (Place, Tap or Wait)");
            return null;
        }
        report.UnknownFields(el, where, "action", "name", "position", "times", "seconds");
        var step = new SolutionStep { action = action };
        if (action == SolutionStep.EAction.Wait)
        {
            if (report.Seconds(el, "seconds", where, 600) is not { } seconds) return null;
            step.Seconds = seconds;
            return step;
        }

        if (report.Cell(el, "position", where, FactoryDataLoader.MaxBoardSide + 1) is not { } pos)
        {
            report.Skip(where, "no position");
            return null;
        }
        step.position = pos;
        var onRow = pos.y >= 0 && pos.y < level.size.y;
        if (action == SolutionStep.EAction.Place)
        {
            if (!el.TryGetProperty("name", out var nameEl) || FactoryDataLoader.ReadEnum<EBloc>(nameEl) is not { } kind
                || BlocKinds.BarSlot(kind) < 0)
            {
                report.Skip(where, "a placement needs the name of a kind the inventory bar offers");
                return null;
            }
            if (!onRow || pos.x < 0 || pos.x >= level.size.x)
            {
                report.Skip(where, "cell " + pos.CoordonatesToString() + " is off the board");
                return null;
            }
            step.name = kind;
            return step;
        }

        // Taps: a cell of the grid, or an input's cell left of it.
        if (!onRow || pos.x < -1 || pos.x >= level.size.x)
        {
            report.Skip(where, "cell " + pos.CoordonatesToString() + " is neither on the board nor an input");
            return null;
        }
        if (el.TryGetProperty("times", out _))
        {
            if (report.Int(el, "times", where, 1, 16, null) is not { } times) return null;
            step.Times = times;
        }
        return step;
    }
}

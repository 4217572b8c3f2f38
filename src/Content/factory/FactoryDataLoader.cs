using System.Globalization;
using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// Turns the JSON data files into assets: levels (<see cref="FactoryData"/>), blueprints (<see cref="BlueprintData"/>)
/// and the colour set (<see cref="ColorBankData"/>). A file that cannot be read as a whole (bad JSON, no size) is
/// reported with its name and what is wrong, and yields null; a faulty item inside a good file (unknown kind,
/// invalid piece, cell off the board) is reported and skipped. Nothing here throws on bad data.
/// </summary>
/// <remarks>
/// Level file: { "size": {"x","y"}, "inputs": [{ "position": {"x","y"}, "pieces": [ [8 cells] ], "isLooping",
/// "displayId" }], "outputs": [{ "piece": [8 cells], "quantity" }], "onBoard": [{ "position", "rawDatas",
/// "lockStatutMask", "name" }], "inventory": [{ "name", "quantity", "rawDatas" }], "autoSetOutput", "solution" and "wrongTry" (see
/// <see cref="SolutionLoader"/>), "tutorial" (a kind of the bar) }. A piece is its 8 cells,
/// each a one-character string ("0" empty, else a colour letter). Kinds are EBloc names (or numbers).
/// </remarks>
public static class FactoryDataLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads one level file; the asset's name is the file name without extension.</summary>
    public static FactoryData? LoadLevel(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Factory] Level file " + path + " can't be read: " + e.Message);
            return null;
        }
        return ParseLevel(text, Path.GetFileNameWithoutExtension(path), Path.GetFileName(path));
    }

    public static FactoryData? ParseLevel(string json, string assetName, string fileName)
    {
        var report = new Report(fileName);
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return report.Fail("the file is not a JSON object");
            var level = new FactoryData { name = assetName };
            if (!root.TryGetProperty("size", out var sizeEl) || ReadCell(sizeEl) is not { } size)
                return report.Fail("\"size\" is missing or not {\"x\": int, \"y\": int}");
            if (size.x < 1 || size.y < 1 || size.x > 64 || size.y > 64)
                return report.Fail("\"size\" " + size.CoordonatesToString() + " is not a usable grid");
            level.size = size;
            if (root.TryGetProperty("autoSetOutput", out var auto) && auto.ValueKind is JsonValueKind.True or JsonValueKind.False)
                level.autoSetOutput = auto.GetBoolean();

            foreach (var (el, where) in Items(root, "inputs", report))
                if (ReadInput(el, where, level, report) is { } input) level.inputs.Add(input);
            foreach (var (el, where) in Items(root, "outputs", report))
                if (ReadOutput(el, where, report) is { } output) level.outputs.Add(output);
            foreach (var (el, where) in Items(root, "onBoard", report))
                if (ReadBloc(el, where, level, report) is { } bloc) level.onBoard.Add(bloc);
            foreach (var (el, where) in Items(root, "inventory", report))
                if (ReadInventory(el, where, report) is { } entry) level.inventory.Add(entry);
            level.solution = SolutionLoader.Read(root, level, report);
            level.wrongTry = SolutionLoader.Read(root, level, report, "wrongTry");
            if (root.TryGetProperty("tutorial", out var tutorial))
            {
                if (ReadEnum<EBloc>(tutorial) is { } kind && (int)kind < FactoryManager.InventoryKinds) level.tutorial = kind;
                else report.Skip("\"tutorial\"", "must name a kind the inventory bar offers, not " + tutorial);
            }
            return level;
        }
        catch (JsonException e)
        {
            return report.Fail("not valid JSON (line " + (e.LineNumber + 1) + "): " + e.Message);
        }
    }

    private static FactoryData.Input? ReadInput(JsonElement el, string where, FactoryData level, Report report)
    {
        var input = new FactoryData.Input();
        if (!el.TryGetProperty("position", out var posEl) || ReadCell(posEl) is not { } pos)
        { report.Skip(where, "no position"); return null; }
        if (pos.y < 0 || pos.y >= level.size.y)
        { report.Skip(where, "row " + pos.y + " is off the board"); return null; }
        input.position = new IVector2(-1, pos.y);
        if (el.TryGetProperty("pieces", out var pieces) && pieces.ValueKind == JsonValueKind.Array)
        {
            int k = 0;
            foreach (var p in pieces.EnumerateArray())
            {
                if (ReadPiece(p, where + " piece " + k, report) is { } piece) input.pieces.Add(piece);
                k++;
            }
        }
        if (input.pieces.Count == 0) { report.Skip(where, "no valid piece to emit"); return null; }
        if (el.TryGetProperty("isLooping", out var loop) && ReadEnum<FactoryData.ELoop>(loop) is { } l) input.isLooping = l;
        if (el.TryGetProperty("displayId", out var display) && display.TryGetInt32(out int d)) input.displayId = d;
        return input;
    }

    private static Bloc_Output.OutputData? ReadOutput(JsonElement el, string where, Report report)
    {
        if (!el.TryGetProperty("piece", out var p) || ReadPiece(p, where, report) is not { } piece)
        { report.Skip(where, "no valid piece"); return null; }
        int quantity = el.TryGetProperty("quantity", out var q) && q.TryGetInt32(out int n) ? n : 1;
        return new Bloc_Output.OutputData(piece, quantity);
    }

    private static FactoryData.BlocOnBoard? ReadBloc(JsonElement el, string where, FactoryData level, Report report)
    {
        if (!el.TryGetProperty("name", out var nameEl) || ReadEnum<EBloc>(nameEl) is not { } kind)
        { report.Skip(where, "unknown machine kind " + (el.TryGetProperty("name", out var n) ? n.ToString() : "(none)")); return null; }
        if (kind is EBloc.Input or EBloc.Output)
        { report.Skip(where, kind + " machines are not placed from the board list"); return null; }
        if (!el.TryGetProperty("position", out var posEl) || ReadCell(posEl) is not { } pos)
        { report.Skip(where, "no position"); return null; }
        if (pos.x < 0 || pos.y < 0 || pos.x >= level.size.x || pos.y >= level.size.y)
        { report.Skip(where, "cell " + pos.CoordonatesToString() + " is off the board"); return null; }
        var bloc = new FactoryData.BlocOnBoard { name = kind, position = pos };
        if (el.TryGetProperty("rawDatas", out var raw))
            bloc.rawDatas = raw.ValueKind == JsonValueKind.String ? raw.GetString() ?? "" : raw.ToString();
        if (el.TryGetProperty("lockStatutMask", out var mask) && mask.TryGetInt32(out int m))
            bloc.lockStatutMask = (Bloc.ELockStatut)(m & 3);
        return bloc;
    }

    private static FactoryData.Inventory? ReadInventory(JsonElement el, string where, Report report)
    {
        if (!el.TryGetProperty("name", out var nameEl) || ReadEnum<EBloc>(nameEl) is not { } kind)
        { report.Skip(where, "unknown machine kind"); return null; }
        int quantity = el.TryGetProperty("quantity", out var q) && q.TryGetInt32(out int n) ? n : 0;
        var entry = new FactoryData.Inventory { name = kind, quantity = quantity };
        if (el.TryGetProperty("rawDatas", out var raw))
        {
            if (raw.ValueKind == JsonValueKind.String && raw.GetString() is { Length: <= 64 } text) entry.rawDatas = text;
            else report.Skip(where + ".rawDatas", "must be a text of at most 64 characters, not " + raw);
        }
        return entry;
    }

    /// <summary>8 one-character cells; a standard name string is accepted as well.</summary>
    internal static Piece? ReadPiece(JsonElement el, string where, Report report)
    {
        string? name = null;
        if (el.ValueKind == JsonValueKind.Array)
        {
            var cells = new List<string>();
            foreach (var c in el.EnumerateArray()) cells.Add(c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "?");
            if (cells.Count == Piece.CELLS && cells.All(c => c.Length == 1)) name = string.Concat(cells);
        }
        else if (el.ValueKind == JsonValueKind.String) name = el.GetString();
        if (name == null || !Piece.IsStandardPiece(name))
        {
            report.Skip(where, "invalid piece " + el);
            return null;
        }
        return Piece.FromCells(name.ToCharArray());
    }

    internal static IVector2? ReadCell(JsonElement el)
    {
        if (el.ValueKind != JsonValueKind.Object) return null;
        if (!el.TryGetProperty("x", out var x) || !x.TryGetInt32(out int xi)) return null;
        if (!el.TryGetProperty("y", out var y) || !y.TryGetInt32(out int yi)) return null;
        return new IVector2(xi, yi);
    }

    internal static T? ReadEnum<T>(JsonElement el) where T : struct, Enum
    {
        if (el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out int n))
            return Enum.IsDefined(typeof(T), n) ? (T)Enum.ToObject(typeof(T), n) : null;
        if (el.ValueKind == JsonValueKind.String && Enum.TryParse<T>(el.GetString(), false, out var v) &&
            !int.TryParse(el.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return v;
        return null;
    }

    private static IEnumerable<(JsonElement, string)> Items(JsonElement root, string field, Report report)
    {
        if (!root.TryGetProperty(field, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array)
        {
            report.Skip("\"" + field + "\"", "is not a list");
            yield break;
        }
        int k = 0;
        foreach (var el in list.EnumerateArray()) yield return (el, field + "[" + k++ + "]");
    }

    /// <summary>Reports problems with the file name first.</summary>
    internal sealed class Report
    {
        private readonly string _file;
        public Report(string file) { _file = file; }

        public FactoryData? Fail(string what)
        {
            Log.Error("[Factory] Level file " + _file + " skipped: " + what);
            return null;
        }

        public void Skip(string where, string what) =>
            Log.Warning("[Factory] " + _file + ": " + where + " skipped: " + what);
    }
}

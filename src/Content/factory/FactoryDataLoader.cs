using System.Globalization;
using System.Text.Json;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Factory;

/// <summary>
/// Turns the JSON data files into assets: levels (<see cref="FactoryData"/>), blueprints (<see cref="BlueprintData"/>)
/// and the colour set (<see cref="ColorBankData"/>). A file that cannot be read as a whole (bad JSON, no size) is
/// reported with its name and what is wrong, and yields null; so does a value of the wrong type or past a limit
/// (reported with its field path and what was found: see <see cref="LevelReport"/>). A well-typed item that does not
/// fit (unknown kind, invalid piece, cell off the board) is reported and skipped. Nothing here throws on bad data.
/// </summary>
/// <remarks>
/// Level file: { "size": {"x","y"}, "inputs": [{ "position": {"x","y"}, "pieces": [ [8 cells] ], "isLooping",
/// "displayId" }], "outputs": [{ "piece": [8 cells], "quantity" }], "onBoard": [{ "position", "rawDatas",
/// "lockStatutMask", "name" }], "inventory": [{ "name", "quantity", "rawDatas" }], "autoSetOutput", "solution" and
/// "wrongTry" (see
/// <see cref="SolutionLoader"/>), "tutorial" (a kind of the bar) }. A piece is its 8 cells,
/// each a one-character string ("0" empty, else a colour letter). Kinds are EBloc names (or numbers).
/// </remarks>
public static class FactoryDataLoader
{
    /// <summary>Limits far above any real level (the largest shipped is 7x5, under 4 KB): past them the level is
    /// refused.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    public const int MaxBoardSide = 64;
    public const int MaxQuantity = 9999;
    public const int MaxPiecesPerInput = 1000;
    public const int MaxEntries = 1000;
    public const int MaxDisplayId = 99;
    /// <summary>Longest settings text an inventory entry gives its machines.</summary>
    public const int MaxRawDatas = 64;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>Reads one level file (a regular file of at most <see cref="MaxFileBytes"/>); the asset's name is the
    /// file name without extension.</summary>
    public static FactoryData? LoadLevel(string path, ColorBankData? bank = null)
    {
        string text;
        try { text = CheckedJson.ReadText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Factory] Level file " + path + " can't be read: " + e.Message);
            return null;
        }
        return ParseLevel(text, Path.GetFileNameWithoutExtension(path), Path.GetFileName(path), bank);
    }

    /// <summary>Fields of a level file and of its items, in the order they are described above.</summary>
    private static readonly string[] LevelFields =
        { "size", "inputs", "outputs", "onBoard", "inventory", "autoSetOutput", "solution", "wrongTry", "tutorial" };
    private static readonly string[] InputFields = { "position", "pieces", "isLooping", "displayId" };
    private static readonly string[] OutputFields = { "piece", "quantity" };
    private static readonly string[] BlocFields = { "position", "rawDatas", "lockStatutMask", "name" };
    private static readonly string[] InventoryFields = { "name", "quantity", "rawDatas" };

    /// <summary>
    /// A level from its JSON text. With <paramref name="bank"/>, every colour letter (pieces, painters, colour
    /// sorters) must be one of its letters; without, only the letters' form is checked.
    /// </summary>
    public static FactoryData? ParseLevel(string json, string assetName, string fileName, ColorBankData? bank = null)
    {
        var report = new LevelReport(fileName, bank);
        if (json.Length > MaxFileBytes) return report.Fail("larger than " + MaxFileBytes + " bytes");
        try
        {
            using var doc = CheckedJson.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return report.Fail("the file is not a JSON object");
            var level = new FactoryData { name = assetName };
            if (!root.TryGetProperty("size", out var sizeEl)) return report.Fail("\"size\" is missing");
            if (sizeEl.ValueKind != JsonValueKind.Object) report.Bad("size", "{\"x\": columns, \"y\": rows}", sizeEl);
            else if (report.Int(sizeEl, "x", "size", 1, MaxBoardSide, null) is { } x
                     && report.Int(sizeEl, "y", "size", 1, MaxBoardSide, null) is { } y)
                level.size = new IVector2(x, y);
            else if (!sizeEl.TryGetProperty("x", out _) || !sizeEl.TryGetProperty("y", out _))
                report.Bad("size", "needs both \"x\" and \"y\"");
            if (report.Errors.Count > 0) return report.FailOnErrors();
            report.UnknownFields(root, "", LevelFields);
            report.UnknownFields(sizeEl, "size", "x", "y");
            if (report.Bool(root, "autoSetOutput", "") is { } auto) level.autoSetOutput = auto;

            foreach (var (el, where) in report.Items(root, "inputs", "", MaxEntries))
                if (ReadInput(el, where, level, report) is { } input) level.inputs.Add(input);
            foreach (var (el, where) in report.Items(root, "outputs", "", MaxEntries))
                if (ReadOutput(el, where, report) is { } output) level.outputs.Add(output);
            foreach (var (el, where) in report.Items(root, "onBoard", "", MaxEntries))
                if (ReadBloc(el, where, level, report) is { } bloc) level.onBoard.Add(bloc);
            foreach (var (el, where) in report.Items(root, "inventory", "", MaxEntries))
                if (ReadInventory(el, where, report) is { } entry)
                {
                    // The bar reads entry k as the count of its kind k, whatever its name says: another order would
                    // hand the child machines the level never meant.
                    var k = level.inventory.Count;
                    if (k < BlocKinds.Bar.Count && entry.name != BlocKinds.Bar[k])
                        report.Bad(where + ".name",
                            "must be " + BlocKinds.Bar[k] + " (entry " + k
                            + " is the count of that kind: list the kinds in the order " +
                                                    string.Join(", ", BlocKinds.Bar) + "), found " + entry.name);
                    level.inventory.Add(entry);
                }
            level.Solution = SolutionLoader.Read(root, level, report);
            level.WrongTry = SolutionLoader.Read(root, level, report, "wrongTry");
            if (root.TryGetProperty("tutorial", out var tutorial))
            {
                if (ReadEnum<EBloc>(tutorial) is { } kind && BlocKinds.BarSlot(kind) >= 0) level.Tutorial = kind;
                else report.Bad("tutorial", "the name of a kind the inventory bar offers", tutorial);
            }
            return report.Errors.Count > 0 ? report.FailOnErrors() : level;
        }
        catch (BrokenTextException e)
        {
            return report.Fail(e.Message);
        }
        catch (JsonException e)
        {
            return report.Fail("not valid JSON (line " + (e.LineNumber + 1) + "): " + e.Message);
        }
    }

    private static FactoryData.Input? ReadInput(JsonElement el, string where, FactoryData level, LevelReport report)
    {
        if (el.ValueKind != JsonValueKind.Object) { report.Bad(where, "an object", el); return null; }
        report.UnknownFields(el, where, InputFields);
        var input = new FactoryData.Input();
        var isLooping = report.Enum<FactoryData.ELoop>(el, "isLooping", where);
        var displayId = report.Int(el, "displayId", where, 0, MaxDisplayId, 0);
        if (report.Cell(el, "position", where, MaxBoardSide + 1) is not { } pos)
        { report.Skip(where, "no position"); return null; }
        if (pos.y < 0 || pos.y >= level.size.y)
        { report.Skip(where, "row " + pos.y + " is off the board"); return null; }
        input.position = new IVector2(-1, pos.y);
        var errors = report.Errors.Count;
        foreach (var (p, at) in report.Items(el, "pieces", where, MaxPiecesPerInput))
            if (ReadPiece(p, at, report) is { } piece) input.pieces.Add(piece);
        // A piece refused as an error already refuses the level: the skip would only hide why.
        if (input.pieces.Count == 0)
        {
            if (report.Errors.Count == errors) report.Skip(where,
            "no valid piece to emit"); return null;
        }
        if (isLooping is { } l) input.isLooping = l;
        if (displayId is { } d) input.displayId = d;
        return input;
    }

    private static Bloc_Output.OutputData? ReadOutput(JsonElement el, string where, LevelReport report)
    {
        if (el.ValueKind != JsonValueKind.Object) { report.Bad(where, "an object", el); return null; }
        report.UnknownFields(el, where, OutputFields);
        // An output that wants nothing (0 or below) can never be satisfied: the level could not be won.
        var quantity = report.Int(el, "quantity", where, 1, MaxQuantity, 1);
        var errors = report.Errors.Count;
        if (!el.TryGetProperty("piece", out var p) || ReadPiece(p, where + ".piece", report) is not { } piece)
        {
            if (report.Errors.Count == errors) report.Skip(where, "no valid piece");
            return null;
        }
        return quantity is { } n ? new Bloc_Output.OutputData(piece, n) : null;
    }

    private static FactoryData.BlocOnBoard? ReadBloc(JsonElement el, string where, FactoryData level,
        LevelReport report)
    {
        if (el.ValueKind != JsonValueKind.Object) { report.Bad(where, "an object", el); return null; }
        report.UnknownFields(el, where, BlocFields);
        var mask = report.Int(el, "lockStatutMask", where, 0, 3, 0);
        if (!el.TryGetProperty("name", out var nameEl) || ReadEnum<EBloc>(nameEl) is not { } kind)
        {
            report.Skip(where,
            "unknown machine kind " + (el.TryGetProperty("name", out var n) ? n.ToString() : "(none)")); return null;
        }
        if (kind is EBloc.Input or EBloc.Output)
        { report.Skip(where, kind + " machines are not placed from the board list"); return null; }
        if (report.Cell(el, "position", where, MaxBoardSide + 1) is not { } pos)
        { report.Skip(where, "no position"); return null; }
        if (pos.x < 0 || pos.y < 0 || pos.x >= level.size.x || pos.y >= level.size.y)
        { report.Skip(where, "cell " + pos.CoordonatesToString() + " is off the board"); return null; }
        var bloc = new FactoryData.BlocOnBoard { name = kind, position = pos };
        if (el.TryGetProperty("rawDatas", out var raw))
        {
            if (raw.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True
                or JsonValueKind.False)
            {
                bloc.rawDatas = raw.ValueKind == JsonValueKind.String ? raw.GetString() ?? "" : raw.ToString();
                if (RawDataCheck.Problem(kind, bloc.rawDatas, report.Bank) is { } expected) report.Bad(where
                    + ".rawDatas", expected, raw);
            }
            else report.Bad(where + ".rawDatas", "a text, number or true/false", raw);
        }
        else if (kind is EBloc.Color or EBloc.Condition_color)
            report.Bad(where + ".rawDatas",
                "is missing: a " + (kind == EBloc.Color ? "painter" : "colour sorter") + " needs its colour letters");
        if (mask is { } m) bloc.lockStatutMask = (Bloc.ELockStatut)m;
        return bloc;
    }

    private static FactoryData.Inventory? ReadInventory(JsonElement el, string where, LevelReport report)
    {
        if (el.ValueKind != JsonValueKind.Object) { report.Bad(where, "an object", el); return null; }
        report.UnknownFields(el, where, InventoryFields);
        // -1: unlimited.
        var quantity = report.Int(el, "quantity", where, -1, MaxQuantity, 0);
        if (!el.TryGetProperty("name", out var nameEl) || ReadEnum<EBloc>(nameEl) is not { } kind)
        { report.Skip(where, "unknown machine kind"); return null; }
        if (quantity is not { } q) return null;
        var entry = new FactoryData.Inventory { name = kind, quantity = q };
        if (el.TryGetProperty("rawDatas", out var raw))
        {
            if (raw.ValueKind != JsonValueKind.String || raw.GetString() is not { Length: <= MaxRawDatas } text)
                report.Bad(where + ".rawDatas", "a text of at most " + MaxRawDatas + " characters", raw);
            else if (text.Length > 0
                && RawDataCheck.Problem(kind, text, report.Bank) is { } expected) report.Bad(where + ".rawDatas",
                expected, raw);
            else entry.rawDatas = text;
        }
        return entry;
    }

    /// <summary>8 one-character cells; a standard name string is accepted as well.</summary>
    internal static Piece? ReadPiece(JsonElement el, string where, LevelReport report)
    {
        string? name = null;
        if (el.ValueKind == JsonValueKind.Array)
        {
            var cells = new List<string>();
            var k = 0;
            foreach (var c in el.EnumerateArray())
            {
                // A cell of another type is not an empty triangle: it would play on as a letter no colour has.
                if (c.ValueKind != JsonValueKind.String)
                {
                    report.Bad(where + "[" + k + "]",
                    "a one-character text (\"0\" or a colour letter)", c); return null;
                }
                cells.Add(c.GetString()!);
                k++;
            }
            if (cells.Count == Piece.CELLS && cells.All(c => c.Length == 1)) name = string.Concat(cells);
        }
        else if (el.ValueKind == JsonValueKind.String) name = el.GetString();
        if (name == null || !Piece.IsStandardPiece(name))
        {
            report.Skip(where, "invalid piece " + el);
            return null;
        }
        if (report.Bank is { } bank
            && name.FirstOrDefault(c => c != '0' && !bank.isColorKeyInBank(c)) is var missing and not '\0')
        {
            report.Bad(where, "must hold colour letters of the colour set, found '" + missing + "'");
            return null;
        }
        return Piece.FromCells(name.ToCharArray());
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
}

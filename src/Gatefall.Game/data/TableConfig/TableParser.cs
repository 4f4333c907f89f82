using System.Numerics;
using System.Text;
using Gatefall.Engine;
using Gatefall.Game.Data;

namespace TableConfig;

/// <summary>
/// Reads one comma-separated designer table into records. Lines are cut at CR and LF (empty pieces
/// dropped); the first two lines are free text, the third names a field per column, every later
/// line is one record.
/// </summary>
public static class TableParser
{
    public const string TABLE_PATH = "csv/{0}";

    /// <summary>Header lines before the first record: two free lines and the member line.</summary>
    public const int PROPERTY_ROW = 3;

    public const char _csvSeparator = ',';

    /// <summary>Inside a cell: vector components, list items, and key from value.</summary>
    public const char sep_1 = ',';

    /// <summary>Inside a cell: the vectors of a vector list and the entries of a map.</summary>
    public const char sep_2 = '|';

    private const string QuoteError = "[{0}]:格式错误，错误的双引号转义 near [{1}] ";
    private const string CellError = "ParseError: Column={0} Name={1} Want={2} Get={3} Line={4}";

    /// <summary>All records of "csv/" + <paramref name="tableName"/>, one slot per data line.</summary>
    public static T[] Parse<T>(string tableName) where T : class, ITableRecord<T>, new()
    {
        string path = string.Format(TABLE_PATH, tableName);
        string? text = DataResources.LoadText(path);
        if (text is null) throw new TableLoadException($"table {path} is missing");
        return ParseText<T>(text, path);
    }

    /// <summary>Parses the text of a table resource; <paramref name="path"/> only names it in errors.</summary>
    public static T[] ParseText<T>(string text, string path) where T : class, ITableRecord<T>, new()
    {
        var lines = CutLines(text);
        if (lines.Count < PROPERTY_ROW)
            throw new TableLoadException($"table {path} has {lines.Count} non-empty lines, needs at least {PROPERTY_ROW}");

        var columns = GetGetPropertyInfos<T>(lines[PROPERTY_ROW - 1]);
        var models = new T[lines.Count - PROPERTY_ROW];
        var cells = new List<string>();
        var buffer = new StringBuilder();
        for (int i = PROPERTY_ROW; i < lines.Count; i++)
            models[i - PROPERTY_ROW] = ParseObject(lines[i], columns, cells, buffer);
        return models;
    }

    /// <summary>Cuts at every CR and LF and drops empty pieces; a line of blanks is kept.</summary>
    public static List<string> CutLines(string text)
    {
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\r' && text[i] != '\n') continue;
            if (i > start) lines.Add(text.Substring(start, i - start));
            start = i + 1;
        }
        return lines;
    }

    /// <summary>The cell texts of one line; quoted cells may hold commas and doubled quotes.</summary>
    public static List<string> ParseLine(string line)
    {
        var cells = new List<string>();
        ParseLine(line, cells, new StringBuilder());
        return cells;
    }

    /// <summary>
    /// <see cref="ParseLine(string)"/> into a caller's list and buffer, so a table load reuses them.
    /// An unquoted cell is a plain slice of the line; only quoted cells go through the buffer.
    /// </summary>
    public static void ParseLine(string line, List<string> cells, StringBuilder buffer)
    {
        cells.Clear();
        buffer.Clear();
        bool inQuotes = false, started = false, quotedCell = false;
        int cellStart = 0;
        int last = line.Length - 1;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"' && !started)
            {
                inQuotes = started = quotedCell = true;
                continue;
            }
            if (inQuotes)
            {
                started = true;
                if (i == last)
                {
                    if (c == '"') inQuotes = false; // the closing quote is not kept
                    else buffer.Append(c);
                }
                else if (c == '"')
                {
                    char next = line[i + 1];
                    if (next == _csvSeparator)
                    {
                        cells.Add(buffer.ToString());
                        buffer.Clear();
                        inQuotes = started = quotedCell = false;
                        i++;
                        cellStart = i + 1;
                    }
                    else if (next == '"')
                    {
                        buffer.Append('"');
                        i++;
                    }
                    else
                    {
                        throw new TableLoadException(string.Format(QuoteError, i, line));
                    }
                }
                else
                {
                    buffer.Append(c);
                }
                continue;
            }
            if (c == _csvSeparator)
            {
                cells.Add(quotedCell ? buffer.ToString() : Slice(line, cellStart, i));
                buffer.Clear();
                started = quotedCell = false;
                cellStart = i + 1;
            }
            else
            {
                // A quote inside an unquoted cell that has begun is an ordinary character.
                started = true;
            }
        }
        cells.Add(quotedCell ? buffer.ToString() : Slice(line, cellStart, line.Length));
    }

    private static string Slice(string line, int start, int end) => end > start ? line.Substring(start, end - start) : string.Empty;

    /// <summary>
    /// Column index → field, from the member line. Pieces are counted after dropping empty ones and
    /// matched exactly; when none matches, fields map to columns in declaration order.
    /// </summary>
    public static SortedList<int, TableField<T>> GetGetPropertyInfos<T>(string memberLine) where T : class, ITableRecord<T>, new()
    {
        var fields = T.Fields;
        var map = new SortedList<int, TableField<T>>();
        var pieces = memberLine.Split(_csvSeparator, StringSplitOptions.RemoveEmptyEntries);
        for (int column = 0; column < pieces.Length; column++)
        {
            var field = fields.Find(pieces[column]);
            if (field is not null) map[column] = field;
        }
        if (map.Count == 0)
            for (int i = 0; i < fields.Count; i++) map[i] = fields[i];
        return map;
    }

    public static T ParseObject<T>(string line, SortedList<int, TableField<T>> propertyInfos) where T : class, ITableRecord<T>, new()
        => ParseObject(line, propertyInfos, new List<string>(), new StringBuilder());

    private static T ParseObject<T>(string line, SortedList<int, TableField<T>> propertyInfos, List<string> cells, StringBuilder buffer)
        where T : class, ITableRecord<T>, new()
    {
        var model = new T();
        ParseLine(line, cells, buffer);
        var columns = propertyInfos.Keys;
        var fields = propertyInfos.Values;
        for (int k = 0; k < columns.Count; k++)
        {
            int column = columns[k];
            if (column >= cells.Count) break; // a short row leaves the remaining fields at their defaults
            var field = fields[k];
            string cell = cells[column];
            try
            {
                ParsePropertyValue(model, field, cell);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(CellError, column + 1, field.Name, field.TypeName, cell, line));
                Log.Error(e.GetType().Name + ": " + e.Message);
                field.Reset(model);
            }
        }
        return model;
    }

    /// <summary>Converts one cell into a field; an empty cell or "null" (any case) resets it.</summary>
    public static void ParsePropertyValue<T>(T obj, TableField<T> field, string valueStr)
    {
        if (valueStr.Length == 0 || IsNullWord(valueStr))
        {
            field.Reset(obj);
            return;
        }
        field.Assign(obj, valueStr);
    }

    private static bool IsNullWord(string s) => s.Length == 4 && s.Equals("null", StringComparison.OrdinalIgnoreCase);

    // ---- cell splitters; every split drops empty pieces ----

    private static string[] Pieces(string s, char separator) => s.Split(separator, StringSplitOptions.RemoveEmptyEntries);

    private static string Piece(string[] pieces, int index, string cell)
        => index < pieces.Length ? pieces[index] : throw new FormatException($"'{cell}' lacks component {index + 1}");

    public static Vector2 SplitStringToVector2(string s)
    {
        var p = Pieces(s, sep_1);
        return new Vector2(CellReader.ReadFloat(Piece(p, 0, s)), CellReader.ReadFloat(Piece(p, 1, s)));
    }

    public static Vector3 SplitStringToVector3(string s)
    {
        var p = Pieces(s, sep_1);
        return new Vector3(CellReader.ReadFloat(Piece(p, 0, s)), CellReader.ReadFloat(Piece(p, 1, s)), CellReader.ReadFloat(Piece(p, 2, s)));
    }

    public static List<int> SplitStringToIntArray(string s)
    {
        var p = Pieces(s, sep_1);
        var list = new List<int>(p.Length);
        foreach (var piece in p) list.Add(CellReader.ReadInt(piece));
        return list;
    }

    public static List<float> SplitStringToFloatArray(string s)
    {
        var p = Pieces(s, sep_1);
        var list = new List<float>(p.Length);
        foreach (var piece in p) list.Add(CellReader.ReadFloat(piece));
        return list;
    }

    public static List<Vector2> SplitStringToVector2Array(string s)
    {
        var p = Pieces(s, sep_2);
        var list = new List<Vector2>(p.Length);
        foreach (var piece in p) list.Add(SplitStringToVector2(piece));
        return list;
    }

    public static List<Vector3> SplitStringToVector3Array(string s)
    {
        var p = Pieces(s, sep_2);
        var list = new List<Vector3>(p.Length);
        foreach (var piece in p) list.Add(SplitStringToVector3(piece));
        return list;
    }

    public static Dictionary<int, int> SplitStringToDictInt_Int(string s)
    {
        var dict = new Dictionary<int, int>();
        foreach (var entry in Pieces(s, sep_2))
        {
            var kv = Pieces(entry, sep_1);
            dict.Add(CellReader.ReadInt(Piece(kv, 0, entry)), CellReader.ReadInt(Piece(kv, 1, entry)));
        }
        return dict;
    }

    /// <summary>The key is read as a real number and truncated toward zero (1.9 is key 1).</summary>
    public static Dictionary<int, float> SplitStringToDictInt_Float(string s)
    {
        var dict = new Dictionary<int, float>();
        foreach (var entry in Pieces(s, sep_2))
        {
            var kv = Pieces(entry, sep_1);
            dict.Add((int)CellReader.ReadFloat(Piece(kv, 0, entry)), CellReader.ReadFloat(Piece(kv, 1, entry)));
        }
        return dict;
    }

    public static Dictionary<string, int> SplitStringToDictStr_Int(string s)
    {
        var dict = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in Pieces(s, sep_2))
        {
            var kv = Pieces(entry, sep_1);
            dict.Add(Piece(kv, 0, entry), CellReader.ReadInt(Piece(kv, 1, entry)));
        }
        return dict;
    }

    public static Dictionary<string, float> SplitStringToDictStr_Float(string s)
    {
        var dict = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var entry in Pieces(s, sep_2))
        {
            var kv = Pieces(entry, sep_1);
            dict.Add(Piece(kv, 0, entry), CellReader.ReadFloat(Piece(kv, 1, entry)));
        }
        return dict;
    }
}

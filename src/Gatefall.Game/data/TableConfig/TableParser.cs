using System.Numerics;
using System.Text;
using Gatefall.Engine;
using Gatefall.Game.Data;

namespace TableConfig;

// The game has a targeting component of this name in the global namespace; cell spans are the system type.
using Range = System.Range;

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
        int lineCount = CountLines(text);
        if (lineCount < PROPERTY_ROW)
            throw new TableLoadException($"table {path} has {lineCount} non-empty lines, needs at least {PROPERTY_ROW}");

        // Lines are cut one at a time, so a large table never holds all its line texts at once.
        var models = new T[lineCount - PROPERTY_ROW];
        int[] columnIndex = Array.Empty<int>();
        TableField<T>[] columnField = Array.Empty<TableField<T>>();
        var cells = new List<string>();
        var buffer = new StringBuilder();
        int index = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\r' && text[i] != '\n') continue;
            if (i > start)
            {
                if (index == PROPERTY_ROW - 1)
                {
                    var map = GetGetPropertyInfos<T>(text.Substring(start, i - start));
                    columnIndex = map.Keys.ToArray();
                    columnField = map.Values.ToArray();
                }
                else if (index >= PROPERTY_ROW)
                {
                    models[index - PROPERTY_ROW] = ParseObject(text.Substring(start, i - start), columnIndex, columnField, cells, buffer);
                }
                index++;
            }
            start = i + 1;
        }
        return models;
    }

    private static int CountLines(string text)
    {
        int count = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\r' && text[i] != '\n') continue;
            if (i > start) count++;
            start = i + 1;
        }
        return count;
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
        => ParseObject(line, propertyInfos.Keys.ToArray(), propertyInfos.Values.ToArray(), new List<string>(), new StringBuilder());

    /// <summary>One record from a line; <paramref name="columns"/> ascending, <paramref name="fields"/> beside them.</summary>
    private static T ParseObject<T>(string line, int[] columns, TableField<T>[] fields, List<string> cells, StringBuilder buffer)
        where T : class, ITableRecord<T>, new()
    {
        var model = new T();
        ParseLine(line, cells, buffer);
        for (int k = 0; k < columns.Length; k++)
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
                Log.Error(e.GetType().Name + ": " + e.Message); // the field was never assigned: it keeps its declared default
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

    // ---- cell splitters; every split drops empty pieces. Pieces are read as spans of the cell, so
    // only map keys become strings. ----

    /// <summary>The non-empty pieces of <paramref name="s"/> between separators, as ranges.</summary>
    private static int Pieces(ReadOnlySpan<char> s, char separator, Span<Range> into)
    {
        int n = 0, start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != separator) continue;
            if (i > start)
            {
                if (n == into.Length) return n;
                into[n++] = new Range(start, i);
            }
            start = i + 1;
        }
        return n;
    }

    private static FormatException Lacks(ReadOnlySpan<char> cell, int component)
        => new($"'{cell.ToString()}' lacks component {component}");

    public static Vector2 SplitStringToVector2(string s) => ReadVector2(s);

    private static Vector2 ReadVector2(ReadOnlySpan<char> s)
    {
        Span<Range> p = stackalloc Range[2];
        if (Pieces(s, sep_1, p) < 2) throw Lacks(s, 2);
        return new Vector2(CellReader.ReadFloat(s[p[0]]), CellReader.ReadFloat(s[p[1]]));
    }

    public static Vector3 SplitStringToVector3(string s) => ReadVector3(s);

    private static Vector3 ReadVector3(ReadOnlySpan<char> s)
    {
        Span<Range> p = stackalloc Range[3];
        int n = Pieces(s, sep_1, p);
        if (n < 3) throw Lacks(s, n + 1);
        return new Vector3(CellReader.ReadFloat(s[p[0]]), CellReader.ReadFloat(s[p[1]]), CellReader.ReadFloat(s[p[2]]));
    }

    public static List<int> SplitStringToIntArray(string s)
    {
        var list = new List<int>();
        foreach (var piece in NonEmpty(s, sep_1)) list.Add(CellReader.ReadInt(s.AsSpan()[piece]));
        return list;
    }

    public static List<float> SplitStringToFloatArray(string s)
    {
        var list = new List<float>();
        foreach (var piece in NonEmpty(s, sep_1)) list.Add(CellReader.ReadFloat(s.AsSpan()[piece]));
        return list;
    }

    public static List<Vector2> SplitStringToVector2Array(string s)
    {
        var list = new List<Vector2>();
        foreach (var piece in NonEmpty(s, sep_2)) list.Add(ReadVector2(s.AsSpan()[piece]));
        return list;
    }

    public static List<Vector3> SplitStringToVector3Array(string s)
    {
        var list = new List<Vector3>();
        foreach (var piece in NonEmpty(s, sep_2)) list.Add(ReadVector3(s.AsSpan()[piece]));
        return list;
    }

    public static Dictionary<int, int> SplitStringToDictInt_Int(string s)
    {
        var dict = new Dictionary<int, int>();
        foreach (var entry in NonEmpty(s, sep_2))
        {
            KeyValue(s.AsSpan()[entry], out var key, out var value);
            dict.Add(CellReader.ReadInt(key), CellReader.ReadInt(value));
        }
        return dict;
    }

    /// <summary>The key is read as a real number and truncated toward zero (1.9 is key 1).</summary>
    public static Dictionary<int, float> SplitStringToDictInt_Float(string s)
    {
        var dict = new Dictionary<int, float>();
        foreach (var entry in NonEmpty(s, sep_2))
        {
            KeyValue(s.AsSpan()[entry], out var key, out var value);
            dict.Add((int)CellReader.ReadFloat(key), CellReader.ReadFloat(value));
        }
        return dict;
    }

    public static Dictionary<string, int> SplitStringToDictStr_Int(string s)
    {
        var dict = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in NonEmpty(s, sep_2))
        {
            KeyValue(s.AsSpan()[entry], out var key, out var value);
            dict.Add(key.ToString(), CellReader.ReadInt(value));
        }
        return dict;
    }

    public static Dictionary<string, float> SplitStringToDictStr_Float(string s)
    {
        var dict = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var entry in NonEmpty(s, sep_2))
        {
            KeyValue(s.AsSpan()[entry], out var key, out var value);
            dict.Add(key.ToString(), CellReader.ReadFloat(value));
        }
        return dict;
    }

    /// <summary>Piece 0 is the key and piece 1 the value of a map entry; further pieces are ignored.</summary>
    private static void KeyValue(ReadOnlySpan<char> entry, out ReadOnlySpan<char> key, out ReadOnlySpan<char> value)
    {
        Span<Range> p = stackalloc Range[2];
        if (Pieces(entry, sep_1, p) < 2) throw Lacks(entry, 2);
        key = entry[p[0]];
        value = entry[p[1]];
    }

    /// <summary>Ranges of the non-empty pieces of a cell, without allocating the pieces.</summary>
    private static NonEmptyPieces NonEmpty(string s, char separator) => new(s, separator);

    private readonly struct NonEmptyPieces(string text, char separator)
    {
        public Enumerator GetEnumerator() => new(text, separator);

        public struct Enumerator(string text, char separator)
        {
            private int _next;

            public Range Current { get; private set; }

            public bool MoveNext()
            {
                while (_next <= text.Length)
                {
                    int start = _next;
                    int end = text.IndexOf(separator, start);
                    if (end < 0) end = text.Length;
                    _next = end + 1;
                    if (end > start)
                    {
                        Current = new Range(start, end);
                        return true;
                    }
                }
                return false;
            }
        }
    }
}

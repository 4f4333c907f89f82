using System.Globalization;
using System.Text.Json;

namespace Gatefall.Engine.Storage;

/// <summary>
/// The key-value store on disk: a JSON document with one entry per key, each carrying its type.
/// <code>
/// { "format": 1, "entries": [ { "key": "diamond_amount", "type": "int", "value": 60 }, ... ] }
/// </code>
/// Keys are JSON strings, so any text is a valid key. Floats that JSON cannot hold as numbers
/// (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFileFormat
{
    public const int CurrentFormat = 1;

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("format", CurrentFormat);
        writer.WriteStartArray("entries");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            switch (value.Kind)
            {
                case StoredValueKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case StoredValueKind.Float:
                    writer.WriteString("type", "float");
                    if (float.IsFinite(value.FloatValue)) writer.WriteNumber("value", value.FloatValue);
                    else writer.WriteString("value", value.FloatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.StringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole store. A document that is not valid JSON or lacks the entries list throws
    /// <see cref="StoreFormatException"/> (the file is damaged); single malformed entries are skipped
    /// and reported through <paramref name="skipped"/> so one bad value does not cost the rest.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlySpan<byte> utf8, List<string> skipped)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..]; // a byte-order mark left by a text editor

        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            throw new StoreFormatException($"not valid JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new StoreFormatException("the document is not a JSON object");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new StoreFormatException("the document has no \"entries\" list");

            var result = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (TryReadEntry(entry, out var key, out var value)) result[key] = value;
                else skipped.Add($"entry {index}: {Describe(entry)}");
                index++;
            }
            return result;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out string key, out StoredValue value)
    {
        key = string.Empty;
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        if (!entry.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String) return false;
        if (!entry.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) return false;
        if (!entry.TryGetProperty("value", out var v)) return false;
        key = k.GetString()!;

        switch (t.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = StoredValue.OfInt(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = StoredValue.OfFloat(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out float special):
                value = StoredValue.OfFloat(special);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = StoredValue.OfString(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0; return false;
        }
    }

    private static string Describe(JsonElement entry)
    {
        string raw = entry.GetRawText();
        return raw.Length <= 80 ? raw : raw[..80] + "…";
    }
}

internal sealed class StoreFormatException(string message) : Exception(message);

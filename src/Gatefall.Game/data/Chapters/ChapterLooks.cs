/*
 * Turns the looks document into a table of chapter number to look and answers lookups from it.
 * Lookups go through the private Looks property, which reads the document again when the current
 * engine runtime is a different object, and otherwise returns the table it holds. Read walks the
 * "Looks" array and hands each object to a LookReader, which overlays the values it finds on
 * ChapterLook.Default. Trouble is logged rather than thrown at three levels: a bad value keeps its
 * default, a bad entry is skipped, and a bad document leaves the table empty, so lookups end at
 * the built-in look.
 */
using System.Globalization;
using System.Text.Json;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Data;

/// <summary>
/// The looks of the chapters, from the looks document ("Chapters/looks"). Read once per engine
/// runtime. A chapter the document does not dress wears the first chapter's look; a damaged
/// document is reported and every chapter wears the built-in first chapter's look, so a room is
/// always built.
/// </summary>
public static class ChapterLooks
{
    public const string LOOKS_PATH = "Chapters/looks";
    /// <summary>
    /// Serves both as the look others borrow and as the lowest chapter number Read accepts.
    /// </summary>
    public const int BaseChapter = 1;

    /// <summary>
    /// The runtime _looks was read for, compared by reference. While this and the current runtime
    /// are both null, the empty starting table is served without a read.
    /// </summary>
    private static EngineRuntime? _readFor;
    private static Dictionary<int, ChapterLook> _looks = new();
    /// <summary>
    /// Chapters already reported as having no look, so a repeated lookup logs once; emptied with
    /// each new reading.
    /// </summary>
    private static readonly HashSet<int> _warned = new();

    /// <summary>The first chapter's look: the templates at the tile paths of the tables wear it.</summary>
    public static ChapterLook Base => Looks.TryGetValue(BaseChapter, out var look) ? look : ChapterLook.Default;

    /// <summary>Every look the document gives, by chapter.</summary>
    public static IReadOnlyDictionary<int, ChapterLook> All => Looks;

    /// <summary>The look of <paramref name="chapter"/>, or the first chapter's when it has none (said once).</summary>
    public static ChapterLook ForChapter(int chapter)
    {
        // This lookup has to come before _warned is touched: reaching Looks may start a new
        // reading, which clears the set.
        if (Looks.TryGetValue(chapter, out var look)) return look;
        // The data check makes sure every chapter of the tables is dressed; others (test rooms) borrow quietly.
        if (_warned.Add(chapter) && chapter != BaseChapter)
            Log.Info($"{LOOKS_PATH} has no look for chapter {chapter}; it wears the look of chapter {BaseChapter}.");
        // Two steps of fallback: the document's own chapter 1 if it has one, else the built-in
        // look.
        return Base;
    }

    private static Dictionary<int, ChapterLook> Looks
    {
        get
        {
            if (!ReferenceEquals(_readFor, EngineRuntime.Current))
            {
                _readFor = EngineRuntime.Current;
                _warned.Clear();
                // A document that does not exist is passed on as null, which Read reports and
                // answers with an empty table.
                _looks = Read(Assets.TextExists(LOOKS_PATH) ? DataResources.LoadText(LOOKS_PATH) : null);
            }
            return _looks;
        }
    }

    /// <summary>Parses a looks document; problems are logged and the values they touch keep the first chapter's.</summary>
    public static Dictionary<int, ChapterLook> Read(string? text)
    {
        // An empty result is a valid answer: Base then finds no chapter 1 and gives
        // ChapterLook.Default.
        var looks = new Dictionary<int, ChapterLook>();
        if (string.IsNullOrWhiteSpace(text))
        {
            // The built-in look is a whole look: a room is built as well as ever, only every chapter wears it.
            Log.Info($"{LOOKS_PATH} is missing or empty; every chapter wears the built-in look.");
            return looks;
        }
        try
        {
            // The elements below belong to this document and are usable only until it is disposed,
            // so each look is fully read inside the block.
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Looks", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{LOOKS_PATH} has no \"Looks\" array; every chapter wears the built-in look.");
                return looks;
            }
            foreach (var element in list.EnumerateArray())
            {
                // LookReader looks up properties as soon as it is built, and TryGetProperty throws
                // on anything but an object, which the JsonException handler below would not
                // catch.
                if (element.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"{LOOKS_PATH}: an entry of \"Looks\" is not an object; skipped.");
                    continue;
                }
                var look = new LookReader(element).Read();
                // Also catches a chapter that is absent or no integer, since Int then gives 0:
                // "chapter": 2.5 ends here as chapter 0.
                if (look.Chapter < BaseChapter)
                {
                    Log.Warning($"{LOOKS_PATH}: a look names chapter {look.Chapter}; skipped.");
                    continue;
                }
                if (!looks.TryAdd(look.Chapter, look))
                    Log.Warning($"{LOOKS_PATH} dresses chapter {look.Chapter} twice; the first look is kept.");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"{LOOKS_PATH} is not valid: {e.Message}; every chapter wears the built-in look.");
            looks.Clear();
        }
        return looks;
    }

    /// <summary>Reads one look; each value it cannot read is logged and left at the default.</summary>
    private readonly struct LookReader
    {
        private readonly JsonElement _e;
        private readonly string _where;

        public LookReader(JsonElement e)
        {
            _e = e;
            // The number's raw text is used, so a log line shows what the document says, even for
            // a value such as 2.5 that Int turns down.
            _where = e.TryGetProperty("chapter", out var c) && c.ValueKind == JsonValueKind.Number ? "chapter " + c.GetRawText() : "a look";
        }

        public ChapterLook Read()
        {
            // Gaps are filled from the built-in look, not from the document's chapter 1. If the
            // document recolours chapter 1's accent and chapter 2 leaves its own out, chapter 2
            // gets #7CC65A.
            var d = ChapterLook.Default;
            JsonElement? floor = Group("floor"), walls = Group("walls"), block = Group("block"), stone = Group("stone"), bloom = Group("bloom"),
                tuft = Group("tuft"), water = Group("water"), hazard = Group("hazard"), light = Group("light"), motes = Group("motes");
            // Key is the exception to copying defaults: chapter 3 without a key becomes
            // "chapter3", so it does not share the first chapter's "ruins" by accident.
            return d with
            {
                Chapter = Int(_e, "chapter", 0),
                Key = Text(_e, "key", "chapter" + Int(_e, "chapter", 0).ToString(CultureInfo.InvariantCulture)),
                Accent = Colour(_e, "accent", d.Accent),
                Tagline = Text(_e, "tagline", d.Tagline),
                FloorLight = Colour(floor, "light", d.FloorLight),
                FloorDark = Colour(floor, "dark", d.FloorDark),
                Soil = Colour(floor, "soil", d.Soil),
                FloorPattern = Kind(floor, "pattern", d.FloorPattern),
                FloorDetail = Colour(floor, "detail", d.FloorDetail),
                WallBody = Colour(walls, "body", d.WallBody),
                WallTop = Colour(walls, "top", d.WallTop),
                BlockShape = Kind(block, "shape", d.BlockShape),
                BlockBody = Colour(block, "body", d.BlockBody),
                BlockCap = Colour(block, "cap", d.BlockCap),
                BlockTrim = Colour(block, "trim", d.BlockTrim),
                StoneShape = Kind(stone, "shape", d.StoneShape),
                StoneBody = Colour(stone, "body", d.StoneBody),
                StoneDark = Colour(stone, "dark", d.StoneDark),
                BloomShape = Kind(bloom, "shape", d.BloomShape),
                BloomColor = Colour(bloom, "colour", d.BloomColor),
                BloomColor2 = Colour(bloom, "colour2", d.BloomColor2),
                Leaf = Colour(bloom, "leaf", d.Leaf),
                TuftShape = Kind(tuft, "shape", d.TuftShape),
                TuftColor = Colour(tuft, "colour", d.TuftColor),
                Water = Colour(water, "body", d.Water),
                WaterLight = Colour(water, "light", d.WaterLight),
                WaterDeep = Colour(water, "deep", d.WaterDeep),
                Shore = Colour(water, "shore", d.Shore),
                WaterGlow = Number(water, "glow", d.WaterGlow, 0f, 1f),
                Danger = Colour(hazard, "danger", d.Danger),
                Steel = Colour(hazard, "steel", d.Steel),
                SteelDark = Colour(hazard, "steelDark", d.SteelDark),
                HazardGlow = Number(hazard, "glow", d.HazardGlow, 0f, 1f),
                Sun = Colour(light, "sun", d.Sun),
                SunIntensity = Number(light, "intensity", d.SunIntensity, 0f, 3f),
                Ambient = Colour(light, "ambient", d.Ambient),
                Sky = Colour(light, "sky", d.Sky),
                Motes = Kind(motes, "kind", d.Motes),
                MoteColor = Colour(motes, "colour", d.MoteColor),
                MoteRate = Number(motes, "rate", d.MoteRate, 0f, 200f),
            };
        }

        /// <summary>
        /// Null stands for both an absent group and one of the wrong kind. The helpers answer null
        /// with their fallback and no log, so a bad group costs one warning instead of one per
        /// value.
        /// </summary>
        private JsonElement? Group(string name)
        {
            if (!_e.TryGetProperty(name, out var g)) return null;
            if (g.ValueKind == JsonValueKind.Object) return g;
            Log.Warning($"{LOOKS_PATH}, {_where}: \"{name}\" is not an object; its values stay the default.");
            return null;
        }

        /// <summary>
        /// Falls back without logging; a chapter lost this way is reported by Read when it skips
        /// the entry.
        /// </summary>
        private int Int(JsonElement e, string name, int fallback) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : fallback;

        /// <summary>
        /// Blank text counts as absent and is not logged; accepted text keeps its surrounding
        /// spaces.
        /// </summary>
        private string Text(JsonElement e, string name, string fallback) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString()! : fallback;

        /// <summary>
        /// An absent value is normal and silent; only one that is present but unreadable is logged.
        /// Number and Kind follow the same rule.
        /// </summary>
        private Color Colour(JsonElement? group, string name, Color fallback)
        {
            if (group is not { } g || !g.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
            Log.Warning($"{LOOKS_PATH}, {_where}: \"{name}\" is not a hex colour; the default is used.");
            return fallback;
        }

        private float Number(JsonElement? group, string name, float fallback, float min, float max)
        {
            if (group is not { } g || !g.TryGetProperty(name, out var v)) return fallback;
            // Out-of-range numbers are clamped without a warning: a glow of 1.5 becomes 1, a rate
            // of 500 becomes 200. The finite test comes first because a value such as 1e50 does
            // not fit a float and would otherwise be clamped to the maximum as infinity.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return Math.Clamp(f, min, max);
            Log.Warning($"{LOOKS_PATH}, {_where}: \"{name}\" is not a number; the default is used.");
            return fallback;
        }

        private T Kind<T>(JsonElement? group, string name, T fallback) where T : struct, Enum
        {
            if (group is not { } g || !g.TryGetProperty(name, out var v)) return fallback;
            // Enum.TryParse also accepts digits in a string, defined or not, so IsDefined is
            // needed to turn down "7" for a three-member enum. Names match in any case, and a bare
            // JSON number is refused.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: true, out T kind) && Enum.IsDefined(kind)) return kind;
            Log.Warning($"{LOOKS_PATH}, {_where}: \"{name}\" names no {typeof(T).Name}; the default is used.");
            return fallback;
        }
    }
}

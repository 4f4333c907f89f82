using System.Text.Json;
using Gatefall.Engine;
using Gatefall.Game.Data;

/// <summary>
/// The chapter list of the home screen and the player's progress numbers. The list comes from the
/// chapters document; the numbers start from the preferences; the best level is written back whenever it is set.
/// </summary>
public static class GameData
{
    public const string CHAPTERS_PATH = "Chapters/chapter";
    public const string USER_LEVEL_EXP_PATH = "Chapters/user_level_exp";

    private static int mCurrentChapter;
    private static int mMaxPassedChapter;
    private static int mMaxLevel;

    /// <summary>Not used.</summary>
    public static int chapterMaxLevel;

    public static List<ChapterVO> chapterVoList = new();
    public static Dictionary<int, int> userLevelExpDic = new();

    public static int CurrentChapter
    {
        get => mCurrentChapter;
        set => mCurrentChapter = value;
    }

    public static int MaxPassedChapter
    {
        get => mMaxPassedChapter;
        set => mMaxPassedChapter = value;
    }

    /// <summary>The best room index reached. Written through to the preferences so a restart keeps it.</summary>
    public static int MaxLevel
    {
        get => mMaxLevel;
        set
        {
            mMaxLevel = value;
            CPlayerPrefs.SetInt(PrefKeys.MAX_LEVEL, value);
            CPlayerPrefs.Save();
        }
    }

    /// <summary>Reads the progress numbers from the preferences, then the chapter list.</summary>
    public static void Init()
    {
        mCurrentChapter = CPlayerPrefs.GetInt(PrefKeys.CURRENT_CHAPTER, PrefKeys.DEFAULT_CURRENT_CHAPTER);
        mMaxPassedChapter = CPlayerPrefs.GetInt(PrefKeys.MAX_PASSED_CHAPTER, PrefKeys.DEFAULT_MAX_PASSED_CHAPTER);
        mMaxLevel = CPlayerPrefs.GetInt(PrefKeys.MAX_LEVEL, PrefKeys.DEFAULT_MAX_LEVEL);
        GetChapterVos();
    }

    /// <summary>
    /// Appends the chapters of the document, in document order. A missing or malformed document is
    /// logged and raised to the caller with the resource named: start-up cannot go on without it.
    /// </summary>
    public static void GetChapterVos()
    {
        string? text = DataResources.LoadText(CHAPTERS_PATH);
        if (string.IsNullOrWhiteSpace(text)) throw Fail(CHAPTERS_PATH, "it is missing or empty");
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("Chapters", out var chapters)
                || chapters.ValueKind != JsonValueKind.Array)
                throw Fail(CHAPTERS_PATH, "it has no \"Chapters\" array");

            var read = new List<ChapterVO>();
            foreach (var element in chapters.EnumerateArray())
            {
                read.Add(new ChapterVO
                {
                    ChapterId = IntMember(element, "id"),
                    ChapterCount = IntMember(element, "level_count"),
                    ChapterName = StringMember(element, "name"),
                });
            }
            chapterVoList.AddRange(read);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw Fail(CHAPTERS_PATH, e.Message);
        }
    }

    /// <summary>The chapter at list position <paramref name="id"/> (a position, not a chapter id), or null.</summary>
    public static ChapterVO? GetChapterVoById(int id)
    {
        if (id >= 0 && id < chapterVoList.Count) return chapterVoList[id];
        Log.Error($"{CHAPTERS_PATH} has no chapter at position {id} ({chapterVoList.Count} listed)");
        return null;
    }

    /// <summary>Fills the user level curve from its document; a later entry with the same id wins.</summary>
    public static Dictionary<int, int> GetUserLevelExpDic()
    {
        string? text = DataResources.LoadText(USER_LEVEL_EXP_PATH);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"{USER_LEVEL_EXP_PATH} is missing or empty");
            return userLevelExpDic;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Exp", out var levels)
                && levels.ValueKind == JsonValueKind.Array)
            {
                foreach (var element in levels.EnumerateArray())
                    userLevelExpDic[IntMember(element, "id")] = IntMember(element, "exp");
            }
            else
            {
                Log.Error($"{USER_LEVEL_EXP_PATH} has no \"Exp\" array");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"{USER_LEVEL_EXP_PATH} is not valid: {e.Message}");
        }
        return userLevelExpDic;
    }

    /// <summary>Back to the state before <see cref="Init"/> (a fresh engine session).</summary>
    internal static void Reset()
    {
        mCurrentChapter = mMaxPassedChapter = mMaxLevel = chapterMaxLevel = 0;
        chapterVoList.Clear();
        userLevelExpDic.Clear();
    }

    private static int IntMember(JsonElement element, string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetInt32() : 0;

    private static string StringMember(JsonElement element, string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() ?? string.Empty : string.Empty;

    private static InvalidDataException Fail(string resource, string reason)
    {
        string message = $"chapters document {resource} cannot be read: {reason}";
        Log.Error(message);
        return new InvalidDataException(message);
    }
}

/// <summary>Every key the game keeps in the preferences store.</summary>
public static class PrefKeys
{
    public const string CURRENT_CHAPTER = "current_chapter";
    public const string MAX_PASSED_CHAPTER = "max_passed_chapter";
    public const string MAX_LEVEL = "max_level";
    public const string CREDIT_AMOUNT = "usr_credit_amount";
    public const string DIAMOND_AMOUNT = "diamond_amount";
    public const string USER_EXP_AMOUNT = "user_exp_amount";
    public const string CURRENT_REMOVABLE_RECORD = "cur_removable_record";
    public const string OPTIONS_BG_MUSIC_ON = "options_bg_music_on";
    public const string OPTIONS_BUTTON_SOUND_ON = "options_button_sound_on";
    /// <summary>Spelled with a double p: saved data already uses this key.</summary>
    public const string OPTIONS_HAPTIC_ON = "opptions_haptic_on";
    public const string OPTIONS_MUSIC_VOLUME = "options_music_volume";
    public const string OPTIONS_SOUND_VOLUME = "options_sound_volume";
    public const string OPTIONS_FULLSCREEN = "options_fullscreen";
    public const string CURRENT_COLLECT_COIN = "current_collect_coin";
    public const string HEART_COUNT = "heart_count";
    public const string START_RECOVER_TIME = "start_recover_time";
    /// <summary>The culture the recovery time's text was written in.</summary>
    public const string START_RECOVER_TIME_CULTURE = START_RECOVER_TIME + CPlayerPrefs.DATE_CULTURE_SUFFIX;

    /// <summary>The day (yyyy-MM-dd) the shop's daily gift was last taken.</summary>
    public const string SHOP_GIFT_DAY = "shop_gift_day";

    /// <summary>The best room index reached in one chapter.</summary>
    public static string ChapterBestLevel(int chapter) => "chapter_best_level_" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const int DEFAULT_CURRENT_CHAPTER = 1;
    public const int DEFAULT_MAX_PASSED_CHAPTER = 0;
    public const int DEFAULT_MAX_LEVEL = 0;
    public const int DEFAULT_CREDIT_AMOUNT = 60;
    public const int DEFAULT_DIAMOND_AMOUNT = 60;
    public const bool DEFAULT_OPTIONS_ON = true;
    public const float DEFAULT_OPTIONS_VOLUME = 1f;
    public const int DEFAULT_CURRENT_COLLECT_COIN = 0;
}

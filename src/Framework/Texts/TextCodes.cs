namespace Pebblekin.Texts;

/// <summary>
/// The codes of the game's texts in the "Texts" resource. Game code and authored labels use
/// these instead of string literals, and a test keeps every one translated in every column.
/// </summary>
public static class TextCodes
{
    /// <summary>Composite format with one number, the percentage loaded ("{0:0}").</summary>
    public const string LOADING_PROGRESS = "loading_progress";

    public const string PLAY = "play";
    public const string WELL_DONE = "well_done";

    public const string SETTINGS_TITLE = "settings_title";
    public const string SETTINGS_MUSIC = "settings_music";
    public const string SETTINGS_SOUND = "settings_sound";
    public const string SETTINGS_LANGUAGE = "settings_language";

    /// <summary>The current language's own name, for the language button.</summary>
    public const string LANGUAGE_NAME = "language_name";

    public const string CLOSE = "close";
    public const string CANCEL = "cancel";

    public const string EXIT_QUESTION = "exit_question";
    public const string YES = "yes";
    public const string NO = "no";

    public const string RATE_TITLE = "rate_title";
    public const string RATE_MESSAGE = "rate_message";
    public const string RATE_BUTTON = "rate_button";
    public const string RATE_LATER = "rate_later";
    public const string RATE_NEVER = "rate_never";

    public const string PARENTAL_GATE_TITLE = "parental_gate_title";
    public const string PARENTAL_GATE_QUESTION = "parental_gate_question";

    public const string PARENTAL_TITLE = "parental_title";
    public const string MORE_GAMES = "more_games";
    public const string PARENTAL_WEBSITE = "parental_website";
    public const string PARENTAL_PRIVACY = "parental_privacy";
    public const string PARENTAL_FOLLOW_US = "parental_follow_us";

    /// <summary>Shown above the address of a link that could not be opened.</summary>
    public const string PARENTAL_LINK_FAILED = "parental_link_failed";
    public const string PARENTAL_GATE_WAIT = "parental_gate_wait";
    public const string PLAY_SETTINGS_TITLE = "play_settings_title";
    public const string CALM_MODE = "calm_mode";
    public const string CALM_MODE_HINT = "calm_mode_hint";
    public const string SCANNING = "scanning";
    public const string SCANNING_HINT = "scanning_hint";

    /// <summary>Composite format with one number, the seconds of the scanning pace ("{0:0.#}").</summary>
    public const string SCAN_PACE = "scan_pace";

    public const string REWARD_TITLE = "reward_title";
    public const string REWARD_MESSAGE = "reward_message";
}

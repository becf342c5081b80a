using Orbisk.SceneManagment;

namespace Game.Scripts.Flow;

/// <summary>
/// Every name the game keeps on the player's disk: the preference keys and the save files. They
/// are read back on the next start, so they never change. The framework's own keys belong to its
/// types and are only named here; every other part of the game and the app reads them from here.
/// </summary>
public static class PreferenceKeys
{
    // The scene manager's level counters.
    public const string LevelId = SceneManager.levelId_key;
    public const string LevelsCompleted = SceneManager.levelsCompleted_key;
    public const string TutorialState = SceneManager.tutorialState_key;
    /// <summary>The chosen language, where the language preferences keep it.</summary>
    public const string Language = LocalizationPrefs.DefaultPrefKey;

    // The progress record of the level being played.
    public const string Seed = "seed_key";
    public const string Money = "money_key";
    public const string Vibro = "vibro_key";
    public const string Sound = "sound_key";

    // The audio settings.
    public const string Music = "music_key";
    public const string SoundVolume = "sound_volume";
    public const string MusicVolume = "music_volume";

    // The window's place between runs.
    public const string WindowX = "window_x";
    public const string WindowY = "window_y";
    public const string WindowWidth = "window_width";
    public const string WindowHeight = "window_height";
    public const string WindowFullscreen = "window_fullscreen";

    /// <summary>The save file of the player's record, and the id that tells it is the record's.</summary>
    public const string PlayerRecordSave = "player_record";
    public const string PlayerRecordGuid = "5b0f3c6e-2d41-4a7b-9e58-1c3a7d9f2e40";

    /// <summary>Every preference key above (the save file's names are not preferences).</summary>
    public static readonly IReadOnlyList<string> All =
    [
        LevelId, LevelsCompleted, TutorialState, Language,
        Seed, Money, Vibro, Sound,
        Music, SoundVolume, MusicVolume,
        WindowX, WindowY, WindowWidth, WindowHeight, WindowFullscreen,
    ];
}

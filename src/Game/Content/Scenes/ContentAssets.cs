using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.GameData.Events.CustomTypes;

namespace Game.Scripts.Content.Scenes;

/// <summary>The shared values and events the level, the player side and the interface reach.</summary>
public sealed class ContentAssets
{
    public readonly NumberObject Money = new() { name = "money" };
    public readonly NumberObject GatheredMoney = new() { name = "gathered_money" };
    public readonly NumberObject FinishMultiplier = new(1f) { name = "finish_multiplier" };
    public readonly BoolObject Sound = new(true) { name = "sound" };
    public readonly BoolObject Vibro = new(true) { name = "vibro" };
    public readonly BoolObject Music = new(true) { name = "music" };
    /// <summary>The sound and music volumes, 0 to 1.</summary>
    public readonly NumberObject SoundVolume = new(1f, NumberType.Float, 0f, 1f) { name = "sound_volume" };
    public readonly NumberObject MusicVolume = new(1f, NumberType.Float, 0f, 1f) { name = "music_volume" };
    public readonly NumberObject MoneyPerFullLength = new(20f) { name = "money_per_full_length" };
    public readonly NumberObject PerfectSpotTolerance = new(0.18f) { name = "perfect_spot_tolerance" };
    public readonly EventObject GameEnded = new() { name = "game_ended" };
    public readonly EventObject ReloadLevel = new() { name = "reload_level" };
    public readonly PlayerRecord Record = new();
    public readonly Orbisk.Localization.LocalizationManager Languages = MenuTexts.CreateManager();
    /// <summary>Every text shown, in the offered languages.</summary>
    public readonly MenuTexts.Set Texts = MenuTexts.Create();
    /// <summary>Set by each level as it starts: whether it is a bonus level, and whether it shows the tutorial's hints.</summary>
    public readonly BoolObject BonusLevel = new(false) { name = "bonus_level" };
    public readonly BoolObject LevelHints = new(false) { name = "level_hints" };
    /// <summary>Money and praise texts from the sharpener to the interface.</summary>
    public readonly PopupEvent Popup = new() { name = "popup" };
}

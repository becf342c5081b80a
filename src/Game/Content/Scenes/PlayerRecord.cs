using Game.Scripts.Flow;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Saving;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// The player's record (levels played, best multiplier, pencils eaten), kept in a save file of
/// its own by the save system; the game only changes the values, the save system stores them.
/// </summary>
public sealed class PlayerRecord
{
    // Fixed, so the file is found again on the next start.
    public const string Guid = PreferenceKeys.PlayerRecordGuid;
    public const string SaveId = PreferenceKeys.PlayerRecordSave;

    // Bounded, so a hand-edited file loads as a record a player can have: no negative count, no best below x1.
    public readonly NumberObject LevelsPlayed = new(0f, NumberType.Int, 0f, float.MaxValue) { name = "levels_played" };
    public readonly NumberObject BestMultiplier = new(1f, NumberType.Float, 1f, float.MaxValue) { name = "best_multiplier" };
    public readonly NumberObject PencilsEaten = new(0f, NumberType.Int, 0f, float.MaxValue) { name = "pencils_eaten" };
    public readonly GenericSave Save;
    public readonly SaveSystem SaveSystem;

    public PlayerRecord()
    {
        Save = new GenericSave
        {
            name = "player_record",
            m_saveId = SaveId,
            m_guid = Guid,
            m_numbers = new[] { Slot(0f, LevelsPlayed), Slot(1f, BestMultiplier), Slot(0f, PencilsEaten) },
        };
        SaveSystem = new SaveSystem { name = "save_system", m_saves = { Save } };
    }

    static GenericSave.Entry<VariableReference<float>> Slot(float byDefault, NumberObject place) =>
        new() { defaultValue = new(byDefault), value = new(place) };
}

/*
 * Builds a save record with three number slots and the save system that lists it. Each slot ties a
 * default to a NumberObject, so loading writes into that object and saving reads from it. Slots
 * have no names of their own, so their order must stay stable between runs.
 */
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

/// <summary>The player record as content authors it (the same code as the example in the save system's README).</summary>
sealed class PlayerRecordContent
{
    public const string Guid = "7c2e9a41-0b3d-4f6e-8a15-3d9b2c4e5f60";

    public readonly NumberObject levelsPlayed = new(0f, NumberType.Int) { name = "Levels Played" };
    public readonly NumberObject bestMultiplier = new(1f) { name = "Best Multiplier" };
    public readonly NumberObject pencilsEaten = new(0f, NumberType.Int) { name = "Pencils Eaten" };
    public readonly GenericSave record;
    public readonly SaveSystem saveSystem;

    public PlayerRecordContent()
    {
        record = new GenericSave
        {
            name = "Player Record",
            m_saveId = "player_record",
            m_guid = Guid,
            m_numbers = new[]
            {
                Slot(0f, levelsPlayed),
                Slot(1f, bestMultiplier),
                Slot(0f, pencilsEaten),
            },
        };
        saveSystem = new SaveSystem { name = "Save System", m_saves = { record } };
    }

    /// <summary>
    /// The default is a constant, while the value refers to the object and so follows its later
    /// changes.
    /// </summary>
    static GenericSave.Entry<VariableReference<float>> Slot(float byDefault, NumberObject place) =>
        new() { defaultValue = new(byDefault), value = new(place) };
}

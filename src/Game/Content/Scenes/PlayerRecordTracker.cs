using Game.Scripts.Player;

namespace Game.Scripts.Content.Scenes;

/// <summary>Keeps the player record up to date: a pencil landed on counts as eaten, a finished level as played.</summary>
public sealed class PlayerRecordTracker : Engine.SceneComponent
{
    public PlayerController player = null!;
    public PlayerRecord record = null!;
    public Orbisk.GameData.DataObjects.NumberObject multiplier = null!;
    public bool tutorial;

    IPencil? m_lastPencil;

    protected override void OnFrame()
    {
        var pencil = player.Sharpener.currentPencil;
        if (pencil == null || ReferenceEquals(pencil, m_lastPencil)) return;
        m_lastPencil = pencil;
        record.PencilsEaten.Value += 1f;
    }

    public void OnLevelEnded()
    {
        if (tutorial) return;
        record.LevelsPlayed.Value += 1f;
        if (multiplier.Value > record.BestMultiplier.Value) record.BestMultiplier.Value = multiplier.Value;
    }
}

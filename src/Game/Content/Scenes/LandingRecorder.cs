using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Scenes;

/// <summary>Counts the landings on pencil tops of one attempt into the run's facts, and those made by a jump from a platform.</summary>
public sealed class LandingRecorder : SceneComponent
{
    public PlayerController player = null!;
    public RunFacts facts = null!;

    int m_landed;
    int m_fromPlatform;

    protected override void OnFrame()
    {
        if (player == null || player.IsDestroyed) return;
        facts.PencilsLanded += player.PencilsLanded - m_landed;
        facts.LandingsFromPlatform += player.LandingsFromPlatform - m_fromPlatform;
        m_landed = player.PencilsLanded;
        m_fromPlatform = player.LandingsFromPlatform;
    }
}

using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// Times one attempt at a level for the run report: how long the attempt lasts until the finish
/// takes the player (a reload ends it with the scene), and the longest stretch in free flight.
/// </summary>
public sealed class PlayTimeRecorder : SceneComponent
{
    public PlayerController player = null!;
    public RunFacts facts = null!;

    double m_attempt;
    double m_airborne;
    bool m_finished;
    int m_touches;

    protected override void OnFrame()
    {
        if (m_finished || player == null || player.IsDestroyed) return;
        double dt = Time.deltaTime;
        if (player.Finishing)
        {
            m_finished = true;
            return;
        }
        m_attempt += dt;
        if (m_attempt > facts.MaxAttemptSeconds) facts.MaxAttemptSeconds = m_attempt;
        bool touched = player.Touches != m_touches;
        m_touches = player.Touches;
        m_airborne = player.Supported || touched ? 0 : m_airborne + dt;
        if (m_airborne > facts.MaxAirborneSeconds) facts.MaxAirborneSeconds = m_airborne;
    }
}

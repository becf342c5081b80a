using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Interface;

/// <summary>
/// Writes how far the player has come towards the finish (0 at the spawn, 1 at the finish pencil)
/// into a number the progress bar shows. Never goes back within a level; written only when it moves.
/// </summary>
public sealed class LevelProgressMeter : SceneComponent
{
    public NumberObject m_progress = null!;
    /// <summary>Smallest change worth redrawing the bar for.</summary>
    public float m_step = 0.002f;

    readonly List<PlayerController> m_found = new(2);
    PlayerController? m_player;
    float m_startDistance;

    protected override void OnEnable() => Runtime.Current.Scenes.sceneUnloaded += m_onUnloaded ??= ForgetPlayer;

    Action<Scene>? m_onUnloaded;

    // The player goes with its level: holding on to it until the next level's player shows up would
    // keep the whole finished level alive in between.
    void ForgetPlayer(Scene _)
    {
        if (m_player != null && m_player.IsDestroyed) m_player = null;
        m_found.Clear();
    }

    protected override void OnDisable()
    {
        if (m_onUnloaded != null && Runtime.TryCurrent is { } rt) rt.Scenes.sceneUnloaded -= m_onUnloaded;
        // Switched off (the tutorial over): nothing to follow until switched on again.
        m_player = null;
        m_found.Clear();
    }

    protected override void OnFrame()
    {
        if (!Track(out var player)) return;
        var finish = player.LevelData.finish;
        if (finish == null) return;
        float d = FlatDistance(player.transform.position, finish.FinishPencil.transform.position);
        if (m_startDistance <= 0f)
        {
            m_startDistance = MathF.Max(d, 0.01f);
            Write(0f);
            return;
        }
        float p = finish.FinishStarted || ReferenceEquals(finish.Player, player) ? 1f : Mathf.Clamp01(1f - d / m_startDistance);
        if (p > m_progress.Value + m_step || p >= 1f) Write(MathF.Max(p, m_progress.Value));
    }

    bool Track(out PlayerController player)
    {
        if (m_player == null || m_player.IsDestroyed)
        {
            m_player = null;
            m_found.Clear();
            Engine.Scenes.FindAll(m_found, false);
            if (m_found.Count == 0)
            {
                player = null!;
                return false;
            }
            m_player = m_found[0];
            m_startDistance = 0f;
        }
        player = m_player;
        return true;
    }

    void Write(float value)
    {
        if (m_progress.Value != value) m_progress.Value = value;
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

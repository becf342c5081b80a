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

    readonly LevelPlayerTracker m_tracked = new();
    float m_startDistance;

    protected override void OnEnable() => m_tracked.Start();

    protected override void OnDisable() => m_tracked.Stop();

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
        if (!m_tracked.TryGet(out player, out bool isNew)) return false;
        if (isNew) m_startDistance = 0f;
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

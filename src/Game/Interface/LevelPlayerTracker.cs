using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Interface;

/// <summary>
/// The player of the level being played, for interface parts that outlive levels: found when
/// asked for, and let go when its level unloads, since holding it until the next level's player
/// shows up would keep the whole finished level alive in between.
/// </summary>
internal sealed class LevelPlayerTracker
{
    readonly List<PlayerController> m_found = new(2);
    PlayerController? m_player;
    Action<Scene>? m_onUnloaded;

    /// <summary>Call from the owner's enable hook.</summary>
    public void Start() => Runtime.Current.Scenes.sceneUnloaded += m_onUnloaded ??= _ =>
    {
        if (m_player != null && m_player.IsDestroyed) m_player = null;
        m_found.Clear();
    };

    /// <summary>Call from the owner's disable hook: nothing is followed until started again.</summary>
    public void Stop()
    {
        if (m_onUnloaded != null && Runtime.TryCurrent is { } rt) rt.Scenes.sceneUnloaded -= m_onUnloaded;
        m_player = null;
        m_found.Clear();
    }

    /// <summary>The level's player, if there is one; <paramref name="isNew"/> when it was just found.</summary>
    public bool TryGet(out PlayerController player, out bool isNew)
    {
        isNew = false;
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
            isNew = true;
        }
        player = m_player;
        return true;
    }
}

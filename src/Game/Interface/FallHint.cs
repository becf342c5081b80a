using Engine;
using Game.Scripts.Player;
using Orbisk.SceneManagment;

namespace Game.Scripts.Interface;

/// <summary>
/// After the third fall in a row at the same place of a level (the same last pencil landed on),
/// says what would have crossed it once play goes on again, for a few seconds; a fall elsewhere,
/// or a level won, starts the count again.
/// </summary>
public sealed class FallHint : SceneComponent
{
    public CanvasGroup m_group = null!;
    public int m_fallsBeforeHint = 3;
    public float m_showFor = 5f;
    public float m_fade = 0.35f;

    Action<int>? m_onLoad, m_onReload, m_onCompleted;
    PlayerController? m_player;
    bool m_lookForPlayer = true;
    IPencil? m_lastPencil;
    int m_lastIndex = -1;
    int m_fallLevel = int.MinValue, m_fallPlace = int.MinValue, m_fallsHere;
    bool m_pending;
    float m_shown = -1f;

    /// <summary>Falls in a row at the place of the last fall.</summary>
    public int FallsInARow => m_fallsHere;

    public bool Showing => m_group.sceneObject.activeSelf && m_group.alpha > 0f;

    protected override void OnCreate() => Hide();

    protected override void OnEnable()
    {
        SceneManager.afterLevelLoad.Add(m_onLoad ??= OnLevelLoad);
        SceneManager.beforeLevelReload.Add(m_onReload ??= OnFall);
        SceneManager.afterLevelCompleted.Add(m_onCompleted ??= _ => m_fallsHere = 0);
    }

    protected override void OnDisable()
    {
        SceneManager.afterLevelLoad.Remove(m_onLoad);
        SceneManager.beforeLevelReload.Remove(m_onReload);
        SceneManager.afterLevelCompleted.Remove(m_onCompleted);
    }

    void OnLevelLoad(int levelId)
    {
        m_player = null;
        m_lookForPlayer = true;
        m_lastPencil = null;
        m_lastIndex = -1;
        Hide();
    }

    void OnFall(int levelId)
    {
        int level = levelId < 0 ? levelId : SceneManager.levelsCompleted;
        if (level == m_fallLevel && m_lastIndex == m_fallPlace) m_fallsHere++;
        else
        {
            m_fallLevel = level;
            m_fallPlace = m_lastIndex;
            m_fallsHere = 1;
        }
        m_pending = m_fallsHere >= m_fallsBeforeHint;
    }

    protected override void OnFrame()
    {
        TrackPlace();
        if (m_pending && !LevelScreens.WaitingForTap && m_player != null) Show();
        if (m_shown < 0f) return;
        m_shown += Time.deltaTime;
        float fadeOut = m_showFor - m_shown;
        m_group.alpha = Math.Clamp(MathF.Min(m_shown, fadeOut) / m_fade, 0f, 1f);
        if (fadeOut <= 0f) Hide();
    }

    /// <summary>Shows the hint now, for its few seconds.</summary>
    public void Show()
    {
        m_pending = false;
        m_shown = 0f;
        m_group.sceneObject.SetActive(true);
    }

    /// <summary>The place is the last pencil the sharpener landed on, by its order in the level.</summary>
    void TrackPlace()
    {
        // Looked for only while a level is loaded and its player not yet found (or gone with the last scene).
        if (m_lookForPlayer && (m_player == null || m_player.IsDestroyed))
            m_player = Engine.Scenes.FindFirst<PlayerController>(false);
        var player = m_player;
        if (player == null || player.IsDestroyed || !player.Sharpener.Sharpening) return;
        var pencil = player.Sharpener.currentPencil;
        if (pencil == null || ReferenceEquals(pencil, m_lastPencil)) return;
        m_lastPencil = pencil;
        m_lastIndex = player.LevelData.pencils?.IndexOf(pencil) ?? -1;
    }

    public void Hide()
    {
        m_shown = -1f;
        m_group.alpha = 0f;
        m_group.sceneObject.SetActive(false);
    }
}

using Engine;
using Game.Scripts.Player;
using Orbisk.Localization;

namespace Game.Scripts.Interface;

/// <summary>
/// The tutorial's hint line: "tap to jump" while moving from pencil to pencil, "tap at the ring" while
/// the pencil being eaten carries a ring, "hold to brake" on the finish pencil. Each change fades in.
/// </summary>
public sealed class TutorialHints : SceneComponent
{
    public enum Hint { None, Jump, Ring, Brake }

    public Text m_text = null!;
    public CanvasGroup m_group = null!;
    public LocalizedText? m_jump;
    public LocalizedText? m_ring;
    public LocalizedText? m_brake;

    readonly List<PlayerController> m_found = new(2);
    PlayerController? m_player;
    Hint m_shown = Hint.None;

    public Hint Shown => m_shown;

    protected override void OnEnable()
    {
        m_shown = Hint.None;
        Runtime.Current.Scenes.sceneUnloaded += m_onUnloaded ??= ForgetPlayer;
    }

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
        var hint = Choose();
        if (hint == m_shown) return;
        m_shown = hint;
        m_text.text = hint switch
        {
            Hint.Ring => m_ring?.Value ?? "TAP AT THE RING TO LEAP",
            Hint.Brake => m_brake?.Value ?? "HOLD TO BRAKE",
            Hint.Jump => m_jump?.Value ?? "TAP TO JUMP",
            _ => "",
        };
        m_group.alpha = 0f;
        Tweens.Fade(m_group, 1f, 0.25f).SetUnscaled();
    }

    Hint Choose()
    {
        if (m_player == null || m_player.IsDestroyed)
        {
            m_found.Clear();
            Engine.Scenes.FindAll(m_found, false);
            m_player = m_found.Count > 0 ? m_found[0] : null;
            if (m_player == null) return Hint.None;
        }
        var finish = m_player.LevelData.finish;
        if (finish != null && (finish.FinishStarted || ReferenceEquals(finish.Player, m_player))) return Hint.Brake;
        var sharpener = m_player.Sharpener;
        if (sharpener.Sharpening && sharpener.currentPencil is Pencil pencil && pencil.PerfectSpotActive) return Hint.Ring;
        return Hint.Jump;
    }
}

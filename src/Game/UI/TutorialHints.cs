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

    readonly LevelPlayerTracker m_tracked = new();
    Hint m_shown = Hint.None;

    public Hint Shown => m_shown;

    protected override void OnEnable()
    {
        m_shown = Hint.None;
        m_tracked.Start();
    }

    protected override void OnDisable() => m_tracked.Stop();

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
        if (!m_tracked.TryGet(out var player, out _)) return Hint.None;
        var finish = player.LevelData.finish;
        if (finish != null && (finish.FinishStarted || ReferenceEquals(finish.Player, player))) return Hint.Brake;
        var sharpener = player.Sharpener;
        if (sharpener.Sharpening && sharpener.currentPencil is Pencil pencil && pencil.PerfectSpotActive) return Hint.Ring;
        return Hint.Jump;
    }
}

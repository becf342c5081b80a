using System.Numerics;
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
    /// <summary>Where the brake hint sits once the sharpener eats the finish pencil (anchor and
    /// position): the pencil and its labels then fill the lower half of the screen. Unset, it stays
    /// where the pill was authored.</summary>
    public Vector2? m_brakeAnchor;
    public Vector2 m_brakePosition;

    readonly LevelPlayerTracker m_tracked = new();
    Hint m_shown = Hint.None;
    RectTransform? m_pill;
    Vector2 m_anchor, m_position;
    bool m_moved;
    EventHandler<LocaleChangedEventArgs>? m_onLanguage;

    public Hint Shown => m_shown;

    protected override void OnEnable()
    {
        m_shown = Hint.None;
        m_text.text = "";
        if (m_pill == null && (m_pill = GetComponent<RectTransform>()) != null)
        {
            m_anchor = m_pill.pivot;
            m_position = m_pill.anchoredPosition;
        }
        Place(false);
        m_tracked.Start();
        LocalizationManager.onLocalizationChanged += m_onLanguage ??= (_, _) => m_text.text = TextOf(m_shown);
    }

    protected override void OnDisable()
    {
        m_tracked.Stop();
        if (m_onLanguage != null) LocalizationManager.onLocalizationChanged -= m_onLanguage;
    }

    protected override void OnFrame()
    {
        var hint = Choose(out bool eatingFinish);
        bool moved = hint == Hint.Brake && eatingFinish && m_brakeAnchor.HasValue;
        if (hint == m_shown && moved == m_moved) return;
        m_shown = hint;
        m_text.text = TextOf(hint);
        Place(moved);
        m_group.alpha = 0f;
        Tweens.Fade(m_group, 1f, 0.25f).SetUnscaled();
    }

    void Place(bool moved)
    {
        m_moved = moved;
        if (m_pill == null) return;
        m_pill.SetAnchor(moved ? m_brakeAnchor!.Value : m_anchor, moved ? m_brakePosition : m_position, m_pill.sizeDelta);
    }

    string TextOf(Hint hint) => hint switch
    {
        Hint.Ring => m_ring?.Value ?? "",
        Hint.Brake => m_brake?.Value ?? "",
        Hint.Jump => m_jump?.Value ?? "",
        _ => "",
    };

    Hint Choose(out bool eatingFinish)
    {
        eatingFinish = false;
        if (!m_tracked.TryGet(out var player, out _)) return Hint.None;
        var finish = player.LevelData.finish;
        eatingFinish = finish != null && finish.FinishStarted;
        if (finish != null && (finish.FinishStarted || ReferenceEquals(finish.Player, player))) return Hint.Brake;
        var sharpener = player.Sharpener;
        if (sharpener.Sharpening && sharpener.currentPencil is Pencil pencil && pencil.PerfectSpotActive) return Hint.Ring;
        return Hint.Jump;
    }
}

using Engine;
using Game.Scripts.Player;
using Orbisk.Localization;

namespace Game.Scripts.Interface;

/// <summary>
/// The tutorial's hint line, each shown once its action can be taken: "tap to jump" with something
/// under the sharpener (not while it first drops), "tap at the ring" while the pencil being eaten
/// carries a ring, "hold to brake" while it eats the finish pencil, and none once it has stopped
/// there (the level is over). Each change fades in.
/// </summary>
public sealed class TutorialHints : SceneComponent
{
    public enum Hint { None, Jump, Ring, Brake }

    public Text m_text = null!;
    public CanvasGroup m_group = null!;
    public LocalizedText? m_jump;
    public LocalizedText? m_ring;
    public LocalizedText? m_brake;
    /// <summary>
    /// Where the line goes while it says "hold to brake": clear of the finish pencil's multipliers,
    /// which run down the screen from the sharpener. None: it stays where it was authored.
    /// </summary>
    public UIPlacement? m_brakePlace;
    /// <summary>
    /// Where the other hints go while the screen is wider than tall: there the course runs down the
    /// middle with the sharpener low in it, so the authored place would lie over the sharpener. None:
    /// the authored place on every shape.
    /// </summary>
    public UIPlacement? m_landscapePlace;

    readonly LevelPlayerTracker m_tracked = new();
    Hint m_shown = Hint.None;
    bool m_onItsSide;
    bool m_landed;
    RectTransform? m_pill;
    UIPlacement? m_authoredPlace;
    EventHandler<LocaleChangedEventArgs>? m_onLanguage;

    public Hint Shown => m_shown;

    protected override void OnCreate()
    {
        m_pill = GetComponent<RectTransform>();
        if (m_pill != null) m_authoredPlace = UIPlacement.Of(m_pill);
    }

    protected override void OnEnable()
    {
        m_shown = Hint.None;
        m_text.text = "";
        // Whatever the pill showed last time stays hidden until a hint is chosen.
        Tweens.Kill(m_group);
        m_group.alpha = 0f;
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
        var hint = Choose();
        bool onItsSide = OnItsSide();
        if (onItsSide != m_onItsSide)
        {
            m_onItsSide = onItsSide;
            Place(PlaceOf(m_shown));
        }
        if (hint == m_shown) return;
        m_shown = hint;
        m_text.text = TextOf(hint);
        Place(PlaceOf(hint));
        // A fade still under way would bring back a pill that must stay hidden.
        Tweens.Kill(m_group);
        m_group.alpha = 0f;
        // No hint: no empty pill either.
        if (hint != Hint.None) Tweens.Fade(m_group, 1f, 0.25f).SetUnscaled();
    }

    UIPlacement? PlaceOf(Hint hint)
    {
        if (hint == Hint.Brake && m_brakePlace != null) return m_brakePlace;
        return m_onItsSide && m_landscapePlace != null ? m_landscapePlace : m_authoredPlace;
    }

    static bool OnItsSide() => Runtime.TryCurrent?.Services.Screen is { } screen && screen.width > screen.height;

    void Place(UIPlacement? place)
    {
        if (place != null && m_pill != null) place.ApplyTo(m_pill);
    }

    string TextOf(Hint hint) => hint switch
    {
        Hint.Ring => m_ring?.Value ?? "",
        Hint.Brake => m_brake?.Value ?? "",
        Hint.Jump => m_jump?.Value ?? "",
        _ => "",
    };

    Hint Choose()
    {
        if (!m_tracked.TryGet(out var player, out bool isNew)) return Hint.None;
        if (isNew) m_landed = false;
        var finish = player.LevelData.finish;
        // Braking can be done once the sharpener eats the finish pencil, not on its way up there.
        if (finish != null && finish.FinishStarted) return Hint.Brake;
        // The finish has the player, or has let it go: it stopped, and the win screen is on its way.
        if (player.Finishing || finish != null && ReferenceEquals(finish.Player, player)) return Hint.None;
        var sharpener = player.Sharpener;
        if (sharpener.Sharpening && sharpener.currentPencil is Pencil pencil && pencil.PerfectSpotActive) return Hint.Ring;
        // A jump needs something under the sharpener; in the air the line stays as it was.
        if (player.Supported) m_landed = true;
        if (!m_landed) return Hint.None;
        return player.Supported ? Hint.Jump : m_shown;
    }
}

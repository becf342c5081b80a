using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Interface;

/// <summary>
/// The tutorial waits for the player: as the sharpener comes down to its first ring the game slows
/// to a stop inside the ring's window until a tap, and on the finish pencil, once the sharpener is
/// up to speed, it slows to a stop until the finger holds. Each is taught until done once in the
/// attempt; a new attempt (after a fall) teaches them again. Lives on the tutorial's hint line, so it
/// sleeps under the pause menu and wherever no hints are shown.
/// </summary>
public sealed class TutorialPacer : SceneComponent
{
    public enum Wait { None, Tap, Hold }

    /// <summary>How far above the ring's middle the sharpener starts to slow down.</summary>
    public float m_ringSlowFrom = 0.9f;
    /// <summary>The slowest pace while it closes in on the ring, so it gets there.</summary>
    public float m_ringCreep = 0.08f;
    /// <summary>Share of the ring's tolerance above its middle where it stands still.</summary>
    public float m_ringStopAt = 0.4f;
    /// <summary>Share of the finish's top speed at which braking is asked for.</summary>
    public float m_brakeAtSpeed = 0.8f;
    /// <summary>Seconds (unscaled) the finish takes to slow to a stop.</summary>
    public float m_brakeSlowing = 0.45f;

    /// <summary>The menu the pacer lives on: it paces only while that is open, not while it fades out under the pause menu.</summary>
    public Orbisk.UI.Menu? m_menu;
    /// <summary>The level's end: whatever the tutorial was waiting for, time runs again for the win screen.</summary>
    public Orbisk.GameData.DataObjects.EventReference m_levelEnded = new();

    readonly LevelPlayerTracker m_tracked = new();
    bool m_ringTaught, m_brakeTaught;
    Pencil? m_ringPencil;
    float m_scale = 1f;
    Wait m_waiting;
    Action? m_onLevelEnded;
    sealed class Live { public TutorialPacer? pacer; }

    /// <summary>What the tutorial waits for now (the autoplay bot does it, as a reader would).</summary>
    public static Wait WaitingNow =>
        Runtime.TryCurrent?.FindLocal<Live>()?.pacer is { isActiveAndEnabled: true } p ? p.m_waiting : Wait.None;

    public Wait Waiting => m_waiting;

    protected override void OnEnable()
    {
        Runtime.Current.Local<Live>().pacer = this;
        m_levelEnded.Source?.onInvoke.Add(m_onLevelEnded ??= OnLevelEnded);
        m_tracked.Start();
        // Back from the pause menu: the wait goes on where it was.
        if (m_scale < 1f) Time.timeScale = m_scale;
    }

    protected override void OnDisable()
    {
        if (m_onLevelEnded != null) m_levelEnded.Source?.onInvoke.Remove(m_onLevelEnded);
        m_tracked.Stop();
        m_waiting = Wait.None;
    }

    protected override void OnFrame()
    {
        if (m_menu != null && !m_menu.m_opened)
        {
            m_waiting = Wait.None;
            return;
        }
        if (!m_tracked.TryGet(out var player, out bool isNew)) return;
        if (isNew)
        {
            m_ringTaught = m_brakeTaught = false;
            m_ringPencil = null;
            m_scale = 1f;
            m_waiting = Wait.None;
        }
        bool pointer = !InputState.IsPointerOverUI();
        var finish = player.LevelData.finish;
        if (finish != null && finish.FinishStarted) PaceBrake(player, finish, pointer && InputState.GetPointer(0));
        else PaceRing(player, pointer && InputState.GetPointerDown(0));
    }

    void OnLevelEnded()
    {
        m_ringTaught = m_brakeTaught = true;
        Release();
    }

    void PaceRing(PlayerController player, bool tapped)
    {
        if (m_ringPencil != null && m_ringPencil.RingCollected) m_ringTaught = true;
        var sharpener = player.Sharpener;
        if (m_ringTaught || player.Finishing || !sharpener.Sharpening || sharpener.currentPencil is not Pencil pencil || !pencil.PerfectSpotActive)
        {
            Release();
            return;
        }
        m_ringPencil = pencil;
        if (tapped)
        {
            // The tap collects the ring (it stands in its window); a tap on the way there is the player's own jump.
            Release();
            return;
        }
        float above = player.transform.position.Y - pencil.PerfectSpotPosition.Y;
        float stopAt = pencil.PerfectSpotTolerance * m_ringStopAt;
        if (above <= stopAt)
        {
            SetScale(0f, Wait.Tap);
            return;
        }
        if (above >= m_ringSlowFrom) Release();
        else SetScale(Math.Clamp((above - stopAt) / (m_ringSlowFrom - stopAt), m_ringCreep, 1f), Wait.Tap);
    }

    void PaceBrake(PlayerController player, Finish finish, bool held)
    {
        if (held) m_brakeTaught = true;
        if (m_brakeTaught)
        {
            Release();
            return;
        }
        if (m_scale >= 1f && player.sharpenSpeed < finish.m_settings.sharpenSpeed * m_brakeAtSpeed) return;
        float slowed = m_brakeSlowing > 0f ? m_scale - Time.unscaledDeltaTime / m_brakeSlowing : 0f;
        SetScale(MathF.Max(0f, slowed), Wait.Hold);
    }

    void SetScale(float scale, Wait waiting)
    {
        m_waiting = waiting;
        m_scale = scale;
        Time.timeScale = scale;
    }

    void Release()
    {
        m_waiting = Wait.None;
        if (m_scale >= 1f) return;
        m_scale = 1f;
        Time.timeScale = 1f;
    }
}

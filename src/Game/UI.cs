using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Scripts.Flow;
using Game.Scripts.Interface;
using Orbisk.Audio;
using Orbisk.Cameras.TriDimensional;
using Orbisk.Common;
using Orbisk.Extensions;
using Orbisk.GameData.DataObjects;
using Orbisk.Localization;
using Orbisk.ObjectPooling;
using Orbisk.SceneManagment;
using Orbisk.Singletons;
using Orbisk.UI;

namespace Game.Scripts;

/// <summary>
/// The game's interface on the canvas of the interface scene: money pop-ups over the world, the
/// win screen's money and coin burst, the menus, the level label, and the start, reload and
/// load-next events the flow listens to.
/// </summary>
public sealed class UI : MonoSingleton<UI>
{
    public const int PoolSize = 200;

    /// <summary>How a pop-up drifts and fades.</summary>
    public sealed class PopupSettings
    {
        public float duration = 1f;
        /// <summary>How far a pop-up drifts, added to its start.</summary>
        public Vector3 offset = new(0f, 120f, 0f);
        /// <summary>Scale of the random shift of the start point, per axis.</summary>
        public Vector2 randomAppearOffset = new(40f, 20f);
        /// <summary>Opacity follows it from 0 toward 1: a curve that rises and falls back makes the text appear and vanish.</summary>
        public Curve alphaCurve = Curve.Linear(0f, 0f, 1f, 1f);
        public Curve posCurve = Curve.Linear(0f, 0f, 1f, 1f);
        /// <summary>Sideways step, in canvas units, by which a pop-up that would cover one in flight moves aside (or it starts a row higher); 0 leaves every pop-up where it appears.</summary>
        public float spreadStep;
    }

    public Canvas m_canvas = null!;
    /// <summary>Every menu of this interface; the first opens on the first frame.</summary>
    public Menu[] m_menus = Array.Empty<Menu>();
    public EventReference<Popup> m_onPopup = new();
    /// <summary>Template of a pop-up text; carries a canvas group.</summary>
    public Text m_popupPrefab = null!;
    public PopupSettings m_settings = new();
    public Text? m_coinsGatheredText;
    public SourceVariant<float> m_onLevelMoney = new();
    public SourceVariant<float> m_moneyMultiplier = new();
    /// <summary>Template of a win-screen coin.</summary>
    public Image m_winScreenPopupPrefab = null!;
    /// <summary>Where the coins fly to.</summary>
    public RectTransform? m_moneyBar;
    public int m_poupCount = 20;
    public Vector2 m_popupRange = new(50f, 50f);
    public float m_coinsSpreadDur;
    public float m_coinsTweenDur;
    /// <summary>Seconds between the call and the burst, for the win screen to appear first.</summary>
    public float m_coinsDelay;
    public AudioEvent? m_coinsSound;
    /// <summary>Seconds between the level's end and the win screen, so the finish's pop is seen in the clear first.</summary>
    public float m_winScreenDelay;
    public EventReference m_levelReload = new();
    public EventReference m_levelStart = new();
    public EventReference m_loadNextLevel = new();
    public Text? m_levelText;
    /// <summary>The level label in the current language, {0} the number; none: "LEVEL {0}".</summary>
    public LocalizedText? m_levelFormat;
    /// <summary>Run as the coins land in the money bar, with the share landed so far (1 when all are in).</summary>
    public ResponseList<float> m_onCoinsLanded = new();

    Pool<Text>? m_textPool;
    Pool<Image>? m_imagePool;
    // One completion per pooled text, made the first time that text is used.
    readonly Dictionary<Text, Action> m_returnText = new(PoolSize);
    readonly Dictionary<Text, (TweenHandle drift, TweenHandle fade)> m_popupTweens = new(PoolSize);
    readonly PopupSpread m_spread = new(PoolSize);
    Action<Popup>? m_onPopupCall;
    Routine? m_coinBurst;
    int m_coinsFlying, m_coinsLanded;
    Action? m_coinLanded;
    readonly List<TweenHandle> m_coinTweens = new(2 * PoolSize);
    TweenHandle m_winScreenWait;

    public Pool<Text>? TextPool => m_textPool;
    public Pool<Image>? ImagePool => m_imagePool;

    protected override void OnEnable() => m_onPopup.Source!.onInvoke.Add(m_onPopupCall ??= PopupMoney);

    protected override void OnDisable()
    {
        if (m_onPopupCall != null) m_onPopup.Source?.onInvoke.Remove(m_onPopupCall);
    }

    protected override void OnFirstFrame()
    {
        var parent = m_canvas.transform;
        m_textPool = new Pool<Text>(m_popupPrefab, parent, PoolSize);
        m_imagePool = new Pool<Image>(m_winScreenPopupPrefab, parent, PoolSize);
        if (m_menus.Length > 0 && m_menus[0] != null) Menu.OpenMenu(m_menus[0], m_menus);
    }

    /// <summary>Shows one pop-up over its world point: it drifts, fades and goes back to the pool.</summary>
    public void PopupMoney(Popup data)
    {
        if (m_textPool == null) return;
        var text = m_textPool.Get();
        var group = text.GetComponent<CanvasGroup>()!;
        var rect = text.rectTransform;
        // Drawn above the menus opened since the text was made.
        text.transform.SetAsLastSibling();
        text.color = data.color;
        text.text = data.value;
        rect.sizeDelta = new Vector2(data.size, data.size);
        group.alpha = 0f;

        var camera = CameraRig.camera;
        var at = camera != null ? VectorExt.FromWorldToCanvasPosition(data.position, camera, m_canvas) : Vector2.Zero;
        var c = GameRandom.insideUnitCircle;
        at -= new Vector2(c.X * m_settings.randomAppearOffset.X, c.Y * m_settings.randomAppearOffset.Y);
        if (m_settings.spreadStep > 0f) at = m_spread.Place(at, PopupSpread.TextBox(data.value, text.fontSize, data.size), Time.timeAsDouble, m_settings);
        rect.anchoredPosition = at;

        if (!m_returnText.TryGetValue(text, out var back))
        {
            back = () => m_textPool?.Add(text, false, false);
            m_returnText[text] = back;
        }
        var offset = new Vector2(m_settings.offset.X, m_settings.offset.Y);
        // A text taken back early (a restart) may still have its last pop-up's motion running.
        if (m_popupTweens.TryGetValue(text, out var old))
        {
            old.drift.Kill();
            old.fade.Kill();
        }
        var drift = Tweens.Move(rect, at + offset, m_settings.duration).SetEase(m_settings.posCurve).OnComplete(back);
        var fade = Tweens.Fade(group, 1f, m_settings.duration).SetEase(m_settings.alphaCurve);
        m_popupTweens[text] = (drift, fade);
    }

    /// <summary>A new level (or the same one again): no pop-up, coin or coin count of the last one stays on screen.</summary>
    public void ClearScreen()
    {
        if (m_textPool != null)
        {
            var shown = m_textPool.OutOfPoolItems;
            for (int i = 0; i < shown.Count; i++)
            {
                if (!m_popupTweens.TryGetValue(shown[i], out var t)) continue;
                t.drift.Kill();
                t.fade.Kill();
            }
            m_textPool.ReturnAllObjectsToPool(false, false);
        }
        m_spread.Clear();
        // A level left during the finish's pop does not bring its win screen over the next one.
        m_winScreenWait.Kill();
        if (CoinBurstRunning) StopRoutine(m_coinBurst!);
        m_coinBurst = null;
        for (int i = 0; i < m_coinTweens.Count; i++) m_coinTweens[i].Kill();
        m_coinTweens.Clear();
        m_coinsFlying = 0;
        m_imagePool?.ReturnAllObjectsToPool(false, false);
    }

    /// <summary>Shows the win screen (through <paramref name="show"/>) once the finish's pop has played.</summary>
    public void ShowWinScreen(Action show)
    {
        m_winScreenWait.Kill();
        if (m_winScreenDelay > 0f) m_winScreenWait = Tweens.Delay(sceneObject, m_winScreenDelay, show);
        else show();
    }

    /// <summary>True while the win screen waits for the finish's pop.</summary>
    public bool WinScreenWaiting => m_winScreenWait.IsActive;

    public void PopupWinScreenMoney()
    {
        if (CoinBurstRunning) StopRoutine(m_coinBurst!);
        m_coinBurst = StartRoutine(CoinBurst());
    }

    /// <summary>True from the coin burst's start until it has asked for the next level.</summary>
    public bool CoinBurstRunning => m_coinBurst is { IsRunning: true };

    /// <summary>A tap on the win screen: every coin is in the bar now, and the next level follows.</summary>
    public void SkipCoinBurst()
    {
        if (!CoinBurstRunning) return;
        StopRoutine(m_coinBurst!);
        m_coinBurst = null;
        EndCoinBurst();
    }

    void EndCoinBurst()
    {
        // A skipped burst leaves no flight running to meet the coins of the next one.
        for (int i = 0; i < m_coinTweens.Count; i++) m_coinTweens[i].Kill();
        m_coinTweens.Clear();
        m_imagePool?.ReturnAllObjectsToPool(false, false);
        if (m_coinsFlying > 0 && m_coinsLanded < m_coinsFlying) m_onCoinsLanded.Invoke(1f);
        m_coinsFlying = 0;
        m_loadNextLevel.Invoke();
    }

    void CoinLanded()
    {
        if (m_coinsFlying == 0 || m_coinsLanded >= m_coinsFlying) return;
        m_coinsLanded++;
        m_onCoinsLanded.Invoke((float)m_coinsLanded / m_coinsFlying);
    }

    IEnumerator CoinBurst()
    {
        var pool = m_imagePool;
        if (pool == null) yield break;
        if (m_coinsDelay > 0f) yield return Wait.Seconds(m_coinsDelay);
        EffectsManager.PlaySound(m_coinsSound);
        for (int i = 0; i < m_poupCount; i++)
        {
            var coin = pool.Get();
            coin.transform.SetAsLastSibling();
            var rect = coin.rectTransform;
            rect.anchoredPosition = Vector2.Zero;
            var c = GameRandom.insideUnitCircle;
            float duration = GameRandom.Range(m_coinsSpreadDur * 0.5f, m_coinsSpreadDur * 2f);
            m_coinTweens.Add(Tweens.Move(rect, new Vector2(c.X * m_popupRange.X, c.Y * m_popupRange.Y), duration));
        }
        yield return Wait.Seconds(m_coinsSpreadDur * 2f);

        var target = MoneyBarCanvasPoint();
        var coins = pool.OutOfPoolItems;
        m_coinsFlying = coins.Count;
        m_coinsLanded = 0;
        m_coinLanded ??= CoinLanded;
        // They land one after another over the flight's second half, so the bar rises as they arrive.
        for (int i = 0; i < coins.Count; i++)
        {
            float duration = m_coinsTweenDur * (0.5f + 0.5f * (i + 1) / coins.Count);
            m_coinTweens.Add(Tweens.Move(coins[i].rectTransform, target, duration).SetEase(Ease.InQuad).OnComplete(m_coinLanded));
        }
        yield return Wait.Seconds(m_coinsTweenDur);
        EffectsManager.PlayCoinArriveSound();

        m_coinBurst = null;
        EndCoinBurst();
    }

    /// <summary>The money bar's centre in canvas units from the canvas centre, wherever it is nested.</summary>
    public Vector2 MoneyBarCanvasPoint()
    {
        if (m_moneyBar == null) return Vector2.Zero;
        var r = UISystem.Current.ScreenRectOf(m_moneyBar);
        if (r.width <= 0 && r.height <= 0) return Vector2.Zero;
        return m_canvas.ScreenToCanvasPoint(r.center);
    }

    public void OpenMenu(Menu menu) => Menu.OpenMenu(menu, m_menus);

    public void CloseMenu(Menu menu) => Menu.CloseMenu(menu);

    /// <summary>Opens the menu only before the first level is completed.</summary>
    public void OpenTutor(Menu menu)
    {
        if (SceneManager.levelsCompleted == 0) Menu.OpenMenu(menu, m_menus);
    }

    public void StartLevel() => m_levelStart.Invoke();

    public void ReloadLevel() => m_levelReload.Invoke();

    public void CalculateFinishMoney()
    {
        if (m_coinsGatheredText == null) return;
        float total = m_onLevelMoney.Value * m_moneyMultiplier.Value;
        m_coinsGatheredText.text = string.Format(CultureInfo.InvariantCulture, "+{0:F0}", total);
    }

    public void UpdateLevelNumber()
    {
        if (m_levelText == null) return;
        m_levelText.text = Interface.TextFormat.Apply(m_levelFormat?.Value, "LEVEL {0}", LevelNumber.Current);
    }
}

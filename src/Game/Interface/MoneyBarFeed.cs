using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The balance the money bar shows: the money banked before the level. What the level earns shows
/// beside it (it is counted again by the finish's multiplier); the win screen's coins then carry the
/// level's multiplied money into the bar, which rises by exactly the win screen's number as they land.
/// </summary>
public sealed class MoneyBarFeed : SceneComponent
{
    public SourceVariant<float> m_money = new();
    public SourceVariant<float> m_levelMoney = new();
    public SourceVariant<float> m_multiplier = new();
    public NumberObject m_shown = null!;

    bool m_holding;
    // Won and paid in: the level's money is in the balance, until the next level starts it again from 0.
    bool m_paidIn;
    float m_held;
    Action<float>? m_onMoney, m_onLevelMoney;

    public bool Holding => m_holding;

    protected override void OnEnable()
    {
        if (!m_money.CurrentSourcePresented) return;
        m_money.BindEvent(m_onMoney ??= _ => Refresh());
        if (m_levelMoney.CurrentSourcePresented) m_levelMoney.BindEvent(m_onLevelMoney ??= OnLevelMoney);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (m_onMoney != null && m_money.CurrentSourcePresented) m_money.UnbindEvent(m_onMoney);
        if (m_onLevelMoney != null && m_levelMoney.CurrentSourcePresented) m_levelMoney.UnbindEvent(m_onLevelMoney);
    }

    void OnLevelMoney(float value)
    {
        if (value <= 0f) m_paidIn = false;
        Refresh();
    }

    float Banked => m_paidIn || !m_levelMoney.CurrentSourcePresented ? m_money.Value : m_money.Value - m_levelMoney.Value;

    void Refresh()
    {
        if (m_holding) return;
        float banked = Banked;
        if (m_shown.Value != banked) m_shown.Value = banked;
    }

    /// <summary>
    /// The level is won and its multiplied money is already in the balance: the bar keeps the balance
    /// from before the level until the coins land.
    /// </summary>
    public void HoldWinnings()
    {
        m_holding = true;
        float level = m_levelMoney.Value;
        m_held = MathF.Min(m_money.Value, m_money.Value - level * m_multiplier.Value);
        m_shown.Value = m_held;
    }

    /// <summary>The share of the win screen's coins in the bar so far: the bar rises by that share of the winnings.</summary>
    public void ShowLanded(float share)
    {
        if (!m_holding) return;
        float target = m_held + (m_money.Value - m_held) * Math.Clamp(share, 0f, 1f);
        if (target > m_shown.Value) m_shown.Value = target;
    }

    public void Release()
    {
        if (m_holding) m_paidIn = true;
        m_holding = false;
        Refresh();
    }
}

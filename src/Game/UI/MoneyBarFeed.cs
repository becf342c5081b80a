using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The balance the money bar shows. It follows the money, except that the finish's multiplied
/// winnings are held back until the win screen's coins land in the bar: the bar only rises, from
/// what it showed when the level ended to the new balance, as the coins arrive.
/// </summary>
public sealed class MoneyBarFeed : SceneComponent
{
    public SourceVariant<float> m_money = new();
    public SourceVariant<float> m_levelMoney = new();
    public SourceVariant<float> m_multiplier = new();
    public NumberObject m_shown = null!;

    bool m_holding;
    float m_held;
    Action<float>? m_onMoney;

    public bool Holding => m_holding;

    protected override void OnEnable()
    {
        if (!m_money.CurrentSourcePresented) return;
        m_money.BindEvent(m_onMoney ??= OnMoney);
        m_shown.Value = m_money.Value;
    }

    protected override void OnDisable()
    {
        if (m_onMoney != null && m_money.CurrentSourcePresented) m_money.UnbindEvent(m_onMoney);
    }

    void OnMoney(float value)
    {
        if (!m_holding) m_shown.Value = value;
    }

    /// <summary>
    /// The level is won and its multiplied money is already in the balance: show the balance as it
    /// was before the multiplier (the level's money counted once, as the bar showed it) until the coins land.
    /// </summary>
    public void HoldWinnings()
    {
        m_holding = true;
        float level = m_levelMoney.Value;
        m_held = MathF.Min(m_money.Value, m_money.Value - level * m_multiplier.Value + level);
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
        m_holding = false;
        if (m_money.Value != m_shown.Value) m_shown.Value = m_money.Value;
    }
}

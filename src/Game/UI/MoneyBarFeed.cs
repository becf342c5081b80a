using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The balance the money bar shows. It follows the money, except that a won level's money is held
/// back until the win screen's coins land in the bar, so the bar counts up as they arrive.
/// </summary>
public sealed class MoneyBarFeed : SceneComponent
{
    public SourceVariant<float> m_money = new();
    public SourceVariant<float> m_levelMoney = new();
    public SourceVariant<float> m_multiplier = new();
    public NumberObject m_shown = null!;

    bool m_holding;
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

    /// <summary>The level is won (its money is already in the balance): show the balance without it until <see cref="Release"/>.</summary>
    public void HoldWinnings()
    {
        m_holding = true;
        m_shown.Value = m_money.Value - m_levelMoney.Value * m_multiplier.Value;
    }

    public void Release()
    {
        m_holding = false;
        m_shown.Value = m_money.Value;
    }
}

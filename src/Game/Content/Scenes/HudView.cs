/*
 * Draws the level number and the money into two texts by listening instead of polling. Enabling
 * subscribes and draws the current values at once. Disabling removes the same handlers, so the
 * texts follow changes only while the component is enabled.
 */
using System.Globalization;
using Engine;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Scripts.Content.Scenes;

/// <summary>The minimal HUD: the level number and the money balance, redrawn only when they change.</summary>
public sealed class HudView : SceneComponent
{
    public Text level = null!;
    public Text money = null!;
    public SourceVariant<float> m_money = new();

    Action<int>? m_onLevelLoad;
    Action<float>? m_onMoney;

    protected override void OnCreate() => Engine.Scenes.KeepAcrossLoads(sceneObject);

    protected override void OnEnable()
    {
        // The delegates are kept in fields so that OnDisable removes the very instances added
        // here.
        SceneManager.afterLevelLoad.Add(m_onLevelLoad ??= OnLevelLoad);
        if (m_money.CurrentSourcePresented) m_money.BindEvent(m_onMoney ??= ShowMoney);
        // With 4 levels completed this shows LEVEL 5.
        ShowLevel(SceneManager.levelsCompleted + 1);
        if (m_money.CurrentSourcePresented) ShowMoney(m_money.Value);
    }

    protected override void OnDisable()
    {
        SceneManager.afterLevelLoad.Remove(m_onLevelLoad);
        if (m_onMoney != null && m_money.CurrentSourcePresented) m_money.UnbindEvent(m_onMoney);
    }

    void OnLevelLoad(int levelId) => ShowLevel(SceneManager.levelsCompleted + 1);

    void ShowLevel(float shown) => level.text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0:F0}", shown);

    void ShowMoney(float value) => money.text = string.Format(CultureInfo.InvariantCulture, "{0:F0}", value);
}

using Engine;

namespace Game.Scripts.Interface;

/// <summary>
/// Moves its element to another place while the screen is wider than tall (where the canvas fits
/// less height), and back where it was authored when it stands upright again.
/// </summary>
public sealed class LandscapePlacement : SceneComponent
{
    public UIPlacement m_landscape = new();

    RectTransform? m_rect;
    UIPlacement? m_upright;
    bool? m_onItsSide;

    protected override void OnCreate()
    {
        m_rect = GetComponent<RectTransform>();
        if (m_rect != null) m_upright = UIPlacement.Of(m_rect);
    }

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    void Apply()
    {
        var screen = Runtime.TryCurrent?.Services.Screen;
        if (screen == null || m_upright == null || m_rect == null) return;
        bool side = screen.width > screen.height;
        if (m_onItsSide == side) return;
        m_onItsSide = side;
        (side ? m_landscape : m_upright).ApplyTo(m_rect);
    }
}

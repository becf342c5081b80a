using Engine;
using Orbisk.Common;

namespace Orbisk.UI;

/// <summary>
/// A panel that opens and closes with authored responses; a main menu closes the others. Opening
/// activates its object and closing deactivates it, at once. With <see cref="m_fadeDuration"/> set
/// and a canvas group on its object it fades in and out on unscaled time instead (so it works over
/// a paused game); it counts as closed from the moment the fade-out starts.
/// </summary>
public class Menu : SceneComponent
{
    public MenuType m_type = MenuType.Overlay;
    /// <summary>Run after the scene object is activated.</summary>
    public ResponseList m_onOpen = new();
    /// <summary>Run before the scene object is deactivated.</summary>
    public ResponseList m_onClose = new();
    /// <summary>Seconds of the fade; 0 (the default) or no canvas group switches at once.</summary>
    public float m_fadeDuration;

    CanvasGroup? m_group;
    TweenHandle m_fade;
    bool m_closing;
    float m_openDelay;
    Action? m_finishClose;

    public bool m_opened => sceneObject.activeInHierarchy && !m_closing;

    CanvasGroup? Group => m_group ??= GetComponent<CanvasGroup>();

    public virtual void Open()
    {
        float delay = m_openDelay;
        m_openDelay = 0f;
        if (m_opened) return;
        bool resuming = m_closing;
        m_fade.Kill();
        m_closing = false;
        sceneObject.SetActive(true);
        var group = Group;
        if (group != null)
        {
            group.interactable = true;
            if (m_fadeDuration > 0f)
            {
                // Reopened while fading out: fade back in from where it is.
                if (!resuming) group.alpha = 0f;
                m_fade = Tweens.Fade(group, 1f, m_fadeDuration).SetDelay(delay).SetUnscaled();
            }
            else group.alpha = 1f;
        }
        m_onOpen.Invoke();
    }

    /// <summary>
    /// Opens now (its responses run and it takes presses) but stays unseen for <paramref name="delay"/>
    /// seconds of unscaled time before it fades in, so a screen on its way out is gone first.
    /// </summary>
    public void OpenAfter(float delay)
    {
        m_openDelay = Math.Max(0f, delay);
        Open();
    }

    /// <summary>Seconds until this menu has faded out; 0 when it is not on its way out.</summary>
    public float ClosingSecondsLeft => m_closing && m_fade.IsActive ? m_fadeDuration * (Group?.alpha ?? 0f) : 0f;

    public virtual void Close()
    {
        if (!m_opened) return;
        m_onClose.Invoke();
        var group = Group;
        if (group == null || m_fadeDuration <= 0f)
        {
            sceneObject.SetActive(false);
            return;
        }
        // Presses must not reach a panel that is on its way out.
        m_closing = true;
        group.interactable = false;
        m_fade.Kill();
        m_fade = Tweens.Fade(group, 0f, m_fadeDuration).SetUnscaled().OnComplete(m_finishClose ??= FinishClose);
    }

    void FinishClose()
    {
        if (!m_closing) return;
        m_closing = false;
        sceneObject.SetActive(false);
    }

    /// <summary>Opens <paramref name="target"/> on top of its siblings; a main menu first closes the others.</summary>
    public static void OpenMenu(Menu target, IReadOnlyList<Menu?> others)
    {
        if (target.m_type == MenuType.Main)
        {
            for (int i = 0; i < others.Count; i++)
            {
                var other = others[i];
                if (other != null && other != target) other.Close();
            }
        }
        target.Open();
        target.transform.SetAsLastSibling();
    }

    public static void CloseMenu(Menu target) => target.Close();
}

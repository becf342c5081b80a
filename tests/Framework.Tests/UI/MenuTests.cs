/*
 * Checks how menus open, close, stack and fade in a headless world with scripted frames. AddMenu
 * hangs a menu under the canvas and wires its open and close responses to a journal, which the
 * menus of one test share, so the order of responses across menus can be compared as one string.
 * Fade tests advance time through the world's Frames method and read the canvas group between
 * steps; the others expect the result as soon as the call returns.
 */
using Engine;
using Orbisk.UI;

namespace Framework.Tests.UI;

public class MenuTests
{
    sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// The responses are added while the element is still inactive, so one run by activation itself
    /// would land in the journal. A menu created with open set to true is expected to add no line,
    /// which is why the tests can start from open menus with an empty journal.
    /// </summary>
    static Menu AddMenu(UIWorld w, string name, MenuType type, Journal journal, bool open, bool fades = false, bool group = false)
    {
        Menu? menu = null;
        w.Element(name, o =>
        {
            if (fades || group) o.AddComponent<CanvasGroup>();
            menu = (Menu)o.AddComponent(new Menu { m_type = type, m_fadeDuration = fades ? 0.2f : 0f });
            menu.m_onOpen.Add(() => journal.Lines.Add(name + ".open"));
            menu.m_onClose.Add(() => journal.Lines.Add(name + ".close"));
        }, open);
        return menu!;
    }

    [Theory]
    [InlineData(MenuType.Main, "b.close,c.close,a.open")]
    [InlineData(MenuType.Overlay, "a.open")]
    public void Opening_a_main_menu_closes_the_open_others_and_an_overlay_closes_none(MenuType type, string expected)
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", type, j, open: false);
        var b = AddMenu(w, "b", MenuType.Overlay, j, open: true);
        var c = AddMenu(w, "c", MenuType.Main, j, open: true);
        var d = AddMenu(w, "d", MenuType.Overlay, j, open: false);

        // In the Main case b and c close in array order before a opens. The closed d is listed
        // too, to show that it runs no close response.
        Menu.OpenMenu(a, new[] { a, b, c, d });

        Assert.Equal(expected, string.Join(",", j.Lines));
        Assert.True(a.m_opened);
        Assert.Equal(type == MenuType.Overlay, b.m_opened && c.m_opened);
        Assert.False(d.m_opened);
    }

    [Fact]
    public void Opening_an_open_menu_runs_no_response_but_still_brings_it_to_the_top()
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", MenuType.Overlay, j, open: true);
        AddMenu(w, "b", MenuType.Overlay, j, open: true);

        // Menu a was added first, so it sits at sibling index 0 with b above it; the call must
        // move it to index 1, the last of two children.
        Menu.OpenMenu(a, new[] { a });

        Assert.Empty(j.Lines);
        Assert.Equal(w.Canvas.transform.childCount - 1, a.transform.GetSiblingIndex());
    }

    [Fact]
    public void Close_runs_its_response_before_deactivating_and_a_closed_menu_runs_nothing()
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", MenuType.Overlay, j, open: true);
        bool activeDuringClose = false;
        // Samples the active flag from inside the response, because after CloseMenu returns the
        // object is inactive either way.
        a.m_onClose.Add(() => activeDuringClose = a.sceneObject.activeSelf);

        Menu.CloseMenu(a);
        Menu.CloseMenu(a);

        Assert.Equal(new[] { "a.close" }, j.Lines);
        Assert.True(activeDuringClose);
        Assert.False(a.sceneObject.activeSelf);
    }

    [Fact]
    public void By_default_a_menu_with_a_canvas_group_still_opens_and_closes_at_once()
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", MenuType.Overlay, j, open: false, group: true);
        Assert.Equal(0f, new Menu().m_fadeDuration);

        a.Open();
        Assert.Equal((true, 1f), (a.sceneObject.activeSelf, a.GetComponent<CanvasGroup>()!.alpha));
        a.Close();
        Assert.False(a.sceneObject.activeSelf);
        Assert.False(a.m_opened);
    }

    [Fact]
    public void A_menu_authored_to_fade_fades_in_and_out_on_unscaled_time()
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", MenuType.Overlay, j, open: false, fades: true);
        var group = a.GetComponent<CanvasGroup>()!;
        // With scaled time stopped, the fade can only advance if it reads unscaled time.
        Time.timeScale = 0f;

        a.Open();
        Assert.Equal(0f, group.alpha);
        // A frame lasts 1/60 s, so 6 frames are 0.1 s, about half of the 0.2 s fade, and 12 more
        // pass its end.
        w.Frames(6);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        w.Frames(12);
        Assert.Equal(1f, group.alpha);

        a.Close();
        // The opened flag and interactability drop at once, while the object has to stay active
        // until the fade out is over.
        Assert.False(a.m_opened);
        Assert.False(group.interactable);
        Assert.True(a.sceneObject.activeSelf);
        w.Frames(18);
        Assert.False(a.sceneObject.activeSelf);
        Assert.Equal("a.open,a.close", string.Join(",", j.Lines));
    }

    [Fact]
    public void Reopening_during_the_fade_out_fades_back_in_from_where_it_was()
    {
        using var w = new UIWorld();
        var j = new Journal();
        var a = AddMenu(w, "a", MenuType.Overlay, j, open: true, fades: true);
        var group = a.GetComponent<CanvasGroup>()!;

        a.Close();
        w.Frames(6);
        float midway = group.alpha;
        a.Open();

        Assert.InRange(midway, 0.01f, 0.99f);
        Assert.Equal(midway, group.alpha);
        // Thirty frames are 0.5 s, longer than a full fade. An object still active after them
        // shows that reopening cancelled the deactivation which the fade out would have ended
        // with.
        w.Frames(30);
        Assert.True(a.sceneObject.activeSelf);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
        Assert.Equal("a.close,a.open", string.Join(",", j.Lines));
    }
}

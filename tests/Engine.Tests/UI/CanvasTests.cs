/*
 * Tests canvas scaling, layout, drawing order, pointer handling and widgets on a runtime with a
 * fixed screen and scripted input. The constructor makes the runtime first; each test then builds
 * its tree with NewCanvas and Element and either asks UISystem.Current for rectangles, hits and
 * draw items or runs frames to let input and tweens act. xUnit makes a new instance of the class
 * for each test, so no scene carries over. Unless a test resizes it, the screen is 540 by 960,
 * which gives a scale of 0.5 and a centre at (270, 480); positions given to the input are in those
 * pixels, sizes of elements in canvas units.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    readonly Runtime m_rt;
    /// <summary>
    /// Tests change width and height on this object to stand for other window sizes; the runtime
    /// keeps using the same instance.
    /// </summary>
    readonly FixedScreen m_screen = new(540, 960);
    readonly ScriptedInput m_input = new();

    public CanvasTests()
    {
        m_rt = new Runtime(new RuntimeOptions { Input = m_input, Services = new ServiceSet { Screen = m_screen } });
    }

    public void Dispose() => m_rt.Dispose();

    Canvas NewCanvas() => new SceneObject("canvas").AddComponent<Canvas>();

    /// <summary>
    /// Makes a child of parent with a placed rectangle and a T on it. The RectTransform is added
    /// and set before T, so the component joins an object that already has its position and size.
    /// </summary>
    static T Element<T>(Transform parent, Vector2 anchor, Vector2 pos, Vector2 size) where T : SceneComponent, new()
    {
        var so = new SceneObject(typeof(T).Name, parent);
        so.AddComponent<RectTransform>().SetAnchor(anchor, pos, size);
        return so.AddComponent<T>();
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 960, 0.70710677f)]   // halfway (in log space) between width 1 and height 0.5
    [InlineData(2160, 1920, 1.4142135f)]
    [InlineData(1920, 1080, 1f)]           // landscape: the two ratios cancel
    public void Scale_factor_matches_width_and_height_halfway(int w, int h, float expected)
    {
        // The scale is the square root of the product of w / 1080 and h / 1920. For 1080 by 960
        // that is the root of 1 * 0.5, about 0.7071; for 1920 by 1080 it is the root of 1.7778 *
        // 0.5625, which is 1.
        m_screen.width = w; m_screen.height = h;
        var canvas = NewCanvas();
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas measures itself in units, pixels divided by scale: 1080 / 0.7071 is about
        // 1527 units wide.
        Assert.Equal(w / expected, canvas.size.X, 2);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]        // upright: the upright resolution
    [InlineData(800, 800, 0.41666666f)] // square is not on its side
    [InlineData(1920, 1080, 0.72f)]     // on its side: 1080 / 1500
    [InlineData(3000, 600, 0.4f)]
    public void An_expanding_canvas_fits_its_landscape_resolution_while_the_screen_is_wider_than_tall(int w, int h, float expected)
    {
        m_screen.width = w; m_screen.height = h;
        var canvas = NewCanvas();
        // Expanding takes the smaller of the two ratios, so the whole reference area fits. At 800
        // by 800 that is the lesser of 0.741 and 0.417; at 3000 by 600, with the landscape
        // resolution, the lesser of 2.78 and 0.4.
        canvas.expand = true;
        canvas.landscapeReferenceResolution = new Vector2(1080, 1500);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // A zero landscape resolution means there is none, so a wide screen is measured against
        // 1080 by 1920 as well: 1920 by 1080 then gives 0.5625, not 0.72.
        canvas.landscapeReferenceResolution = Vector2.Zero;
        Assert.Equal(MathF.Min(w / 1080f, h / 1920f), canvas.scaleFactor, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 960)]
    [InlineData(300, 1200)]
    public void Anchored_elements_keep_their_corner_at_every_window_size(int w, int h)
    {
        m_screen.width = w; m_screen.height = h;
        var canvas = NewCanvas();
        // The anchor serves as the pivot too: it is the element's own top-right corner, not its
        // centre, that lies 10 units in from the canvas corner.
        var topRight = Element<Image>(canvas.transform, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var full = new SceneObject("full", canvas.transform);
        full.AddComponent<RectTransform>().Stretch();
        var fullImg = full.AddComponent<Image>();
        float s = canvas.scaleFactor;

        // Screen rectangles are in pixels with y growing upwards, so offsets and sizes in units
        // are multiplied by the scale and the top edge is yMax.
        var r = UISystem.Current.ScreenRectOf(topRight.rectTransform);
        Assert.Equal(w - 10 * s, r.xMax, 2);
        Assert.Equal(h - 10 * s, r.yMax, 2);
        Assert.Equal(100 * s, r.width, 2);
        Assert.Equal(50 * s, r.height, 2);
        Assert.Equal(new Rect(0, 0, w, h), UISystem.Current.ScreenRectOf(fullImg.rectTransform));
        // The transform's local position follows: the pivot measured from the canvas centre.
        Assert.Equal(canvas.size.X / 2 - 10, topRight.transform.localPosition.X, 2);
    }

    [Fact]
    public void Children_are_laid_out_inside_a_scaled_parent()
    {
        var canvas = NewCanvas();
        var panel = Element<Image>(canvas.transform, new Vector2(0.5f), new Vector2(100, 0), new Vector2(400, 400));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var child = Element<Image>(panel.transform, new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
        // Child's top-right sits on the panel's top-right: panel spans 100 units each way of (100, 0) once scaled.
        var r = UISystem.Current.ScreenRectOf(child.rectTransform);
        float s = canvas.scaleFactor;
        // With s = 0.5 the right edge is 270 + 200 * 0.5 = 370 and the top is 480 + 50 = 530. The
        // child's 100 units are halved by the panel and again by the canvas, leaving 25 pixels.
        Assert.Equal(270 + (100 + 100) * s, r.xMax, 2);
        Assert.Equal(480 + 100 * s, r.yMax, 2);
        Assert.Equal(50 * s, r.width, 2);
    }

    [Fact]
    public void Draw_order_is_hierarchy_order_and_the_topmost_target_takes_the_pointer()
    {
        var canvas = NewCanvas();
        var a = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var b = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var label = Element<Text>(b.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var items = new List<UIDrawItem>();
        var centre = new Vector2(270, 480);

        UISystem.Current.BuildDrawList(items);
        // A parent comes before its children and siblings follow in order, so later items cover
        // earlier ones.
        Assert.Equal(new Graphic[] { a, b, label }, items.Select(i => i.graphic));
        Assert.Same(b, UISystem.Current.HitTest(centre));      // texts do not take the pointer by default
        // At scale 0.5, b reaches 50 pixels from the centre and a reaches 100, so a point 80 to
        // the right meets only a.
        Assert.Same(a, UISystem.Current.HitTest(centre + new Vector2(80, 0)));  // outside b, inside a
        Assert.Null(UISystem.Current.HitTest(new Vector2(5, 5)));

        b.raycastTarget = false;
        Assert.Same(a, UISystem.Current.HitTest(centre));
        b.raycastTarget = true;
        // A group that does not block raycasts lets the pointer through to a, even though b is a
        // raycast target again.
        b.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Same(a, UISystem.Current.HitTest(centre));

        b.transform.SetAsFirstSibling();
        // The same list is passed in again and must hold just these three afterwards, so building
        // replaces its contents. The label moves along with b, its parent, and a now draws over
        // both.
        UISystem.Current.BuildDrawList(items);
        Assert.Equal(new Graphic[] { b, label, a }, items.Select(i => i.graphic));

        a.sceneObject.SetActive(false);
        UISystem.Current.BuildDrawList(items);
        Assert.DoesNotContain(items, i => i.graphic == a);

        // Canvases draw by sorting order whatever order they were made in.
        var over = NewCanvas();
        over.sortingOrder = 5;
        canvas.sortingOrder = 0;
        var top = Element<Image>(over.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        Assert.Same(top, UISystem.Current.HitTest(centre));
    }

    [Fact]
    public void Canvas_group_opacity_multiplies_down_the_hierarchy()
    {
        var canvas = NewCanvas();
        var outer = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var outerGroup = outer.sceneObject.AddComponent<CanvasGroup>();
        outerGroup.alpha = 0.5f;
        var inner = Element<Image>(outer.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.color = new Color(1, 1, 1, 0.8f);
        var items = new List<UIDrawItem>();

        UISystem.Current.BuildDrawList(items);
        Assert.Equal(0.5f, items[0].color.a, 4);
        // The inner image's own 0.8 is multiplied by its group's 0.5 and the outer group's 0.5,
        // giving 0.2. Item 0 is the outer image, as parents come first.
        Assert.Equal(0.2f, items[1].color.a, 4);

        // A fade tween drives the group.
        Tweens.Fade(outerGroup, 0f, 0.1f);
        // Ten frames outlast the 0.1 second tween. The inner group stays at 0.5, but the outer one
        // at 0 hides everything below it.
        HeadlessHost.RunFrames(m_rt, 10);
        UISystem.Current.BuildDrawList(items);
        Assert.Equal(0f, items[1].color.a, 4);
    }

    /// <summary>
    /// The position is set before the tap, and the frame is run here, so a caller can check the
    /// outcome as soon as this returns.
    /// </summary>
    void TapAt(Vector2 p)
    {
        m_input.position = p;
        m_input.Tap();
        m_rt.Frame(1 / 60f);
    }

    [Fact]
    public void Buttons_click_on_press_and_release_over_them_unless_not_interactable()
    {
        var canvas = NewCanvas();
        var img = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var button = img.sceneObject.AddComponent<Button>();
        var child = Element<Text>(img.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // Texts let the pointer through by default; with this on, the text is hit instead of the
        // button's image.
        child.raycastTarget = true;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        m_rt.Frame(1 / 60f);

        TapAt(new Vector2(270, 480));         // on the child text: bubbles up to the button
        Assert.Equal(1, clicks);
        TapAt(new Vector2(10, 10));
        Assert.Equal(1, clicks);

        m_input.position = new Vector2(270, 480);
        m_input.Press();
        // Press and release get a frame each, so the runtime sees the pointer go down over the
        // button and come up away from it.
        m_rt.Frame(1 / 60f);
        m_input.position = new Vector2(10, 10);
        m_input.Release();
        m_rt.Frame(1 / 60f);
        Assert.Equal(1, clicks);              // released elsewhere

        // A group that is not interactable turns off the button on the same object, so a tap that
        // counted before adds nothing.
        img.sceneObject.AddComponent<CanvasGroup>().interactable = false;
        TapAt(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Keeps the pointer calls it receives in order, so a test can see both which arrived and in
    /// what sequence.
    /// </summary>
    sealed class Relay : SceneComponent, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
    }

    [Fact]
    public void Pointer_relays_get_down_and_up_and_the_game_sees_the_pointer_over_the_UI()
    {
        var canvas = NewCanvas();
        var img = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var relay = img.sceneObject.AddComponent<Relay>();
        m_input.position = new Vector2(270, 480);
        m_rt.Frame(1 / 60f);
        // Hovering is enough: nothing has been pressed yet.
        Assert.True(InputState.IsPointerOverUI());

        m_input.Press();
        m_rt.Frame(1 / 60f);
        m_input.position = new Vector2(5, 5);
        m_rt.Frame(1 / 60f);
        // The answer follows where the pointer is now, even while the press that began on the
        // image is still held.
        Assert.False(InputState.IsPointerOverUI());
        m_input.Release();
        m_rt.Frame(1 / 60f);
        Assert.Equal(new[] { "down", "up" }, relay.log);   // the up goes to whoever took the down
    }

    [Fact]
    public void Toggle_notifies_only_on_real_changes_and_switches_its_graphics()
    {
        var canvas = NewCanvas();
        var bg = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var toggle = bg.sceneObject.AddComponent<Toggle>();
        var on = Element<Image>(bg.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        var off = Element<Image>(bg.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        toggle.graphic = on;
        toggle.offGraphic = off;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // A new toggle starts on, so this assignment changes nothing and must not notify. Of the
        // four changes here only the next one is reported.
        toggle.isOn = true;                   // already on
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false }, seen);
        // The graphics follow silent changes too: the toggle was last turned off without notice,
        // after being turned on the same way.
        Assert.False(on.enabled);
        Assert.True(off.enabled);

        m_rt.Frame(1 / 60f);
        // The tap lands on the off image, which lies over the background, and goes up the
        // hierarchy to the toggle.
        TapAt(new Vector2(270, 480));
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(on.enabled);
    }

    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f, 1f)]
    [InlineData(0f, 10f, false, -3f, 0f, 0f)]
    [InlineData(0f, 10f, false, 2.5f, 2.5f, 0.25f)]
    [InlineData(2f, 4f, true, 3.4f, 3f, 0.5f)]
    [InlineData(5f, 5f, false, 7f, 5f, 0f)]
    public void Slider_clamps_its_value_and_stretches_its_fill(float min, float max, bool whole, float set, float value, float normalized)
    {
        var canvas = NewCanvas();
        var track = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40));
        var fill = new SceneObject("fill", track.transform).AddComponent<RectTransform>();
        fill.Stretch();
        var slider = track.sceneObject.AddComponent<Slider>();
        // The range is set before the value, since the value is clamped against it.
        slider.minValue = min; slider.maxValue = max; slider.wholeNumbers = whole;
        slider.fillRect = fill;
        slider.value = set;
        Assert.Equal(value, slider.value, 4);
        // For 3.4 in whole numbers between 2 and 4 the value is 3 and its share (3 - 2) / (4 - 2)
        // = 0.5. With min and max both 5 the share is 0, not a division by zero.
        Assert.Equal(normalized, slider.normalizedValue, 4);
        // The fill grows by its right anchor, so a share of 0.25 covers a quarter of the track
        // whatever the track's width.
        Assert.Equal(normalized, fill.anchorMax.X, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(900, 900)]
    public void World_points_land_on_the_canvas_where_the_camera_shows_them(int w, int h)
    {
        m_screen.width = w; m_screen.height = h;
        var canvas = NewCanvas();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90f;
        // An untouched camera sits at the origin looking along +z, so this point is straight
        // ahead. Canvas positions are measured from the centre, which makes it zero.
        Assert.Equal(Vector2.Zero, CanvasUtility.WorldToCanvasPosition(new Vector3(0, 0, 5), cam, canvas));
        // Top edge of a 90 degree view at distance 5 is 5 up; right is +x.
        var top = CanvasUtility.WorldToCanvasPosition(new Vector3(0, 5, 5), cam, canvas);
        // Half the canvas height in units: at 900 by 900 the scale is 0.625, the canvas is 1440
        // units high and the result is 720.
        Assert.Equal(canvas.size.Y / 2, top.Y, 1);
        Assert.True(CanvasUtility.WorldToCanvasPosition(new Vector3(1, 0, 5), cam, canvas).X > 0);
    }

    [Fact]
    public void Rect_transform_tweens_its_anchored_position()
    {
        var canvas = NewCanvas();
        var img = Element<Image>(canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        Tweens.Move(img.rectTransform, new Vector2(100, 50), 0.1f);
        HeadlessHost.RunFrames(m_rt, 10);
        // Compared without tolerance, so the tween has to finish exactly on its target.
        Assert.Equal(new Vector2(100, 50), img.rectTransform.anchoredPosition);
        // The anchor is the canvas centre, so the local position equals the anchored one.
        Assert.Equal(100f, img.transform.localPosition.X, 3);
    }
}

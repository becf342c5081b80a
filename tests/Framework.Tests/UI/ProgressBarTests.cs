/*
 * Checks how a progress bar turns a pushed number or a bound source into a shown fraction, a fill
 * or slider position and a tint. Each test builds its own UIWorld, gets a bar from FillBar or
 * builds one on a slider, changes the value, then reads the result either at once or after
 * stepping frames. Glides advance only when Frames runs, so an assertion made before it sees the
 * state the call itself left.
 */
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Framework.Tests.UI;

public class ProgressBarTests
{
    sealed class Fills
    {
        public int Count;
        public void Hit() => Count++;
    }

    /// <summary>
    /// Element runs the callback at once while the object is inactive, so every field and the
    /// onFill listener are in place before the bar is activated, and bar is set by the time it is
    /// returned.
    /// </summary>
    static ProgressBar FillBar(UIWorld w, Fills fills, float interpolation = 0f, NumberObject? source = null, bool raw = false, bool colours = false)
    {
        ProgressBar? bar = null;
        w.Element("bar", o =>
        {
            var image = o.AddComponent<Image>();
            bar = (ProgressBar)o.AddComponent(new ProgressBar
            {
                m_type = BarType.ImageFill, m_graphic = image, m_interpolationTime = interpolation, m_source = source,
                m_useSourceRawValue = raw, m_useColorLerp = colours, m_minColor = Color.Black, m_maxColor = Color.White,
            });
            bar.onFill.Add(fills.Hit);
        });
        return bar!;
    }

    /// <summary>
    /// Inputs outside 0 to 1 are clamped first: 1.2 shows as 1 and reports full once, while -0.5
    /// shows as 0.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f, 1)]
    [InlineData(-0.5f, 0f, 0)]
    [InlineData(0.3f, 0.3f, 0)]
    public void Without_a_glide_the_clamped_fraction_shows_at_once(float input, float shown, int fills)
    {
        using var w = new UIWorld();
        var f = new Fills();
        var bar = FillBar(w, f);

        bar.UpdateValue(input);

        Assert.Equal(shown, bar.progress);
        Assert.Equal(shown, bar.m_graphic!.fillAmount);
        Assert.Equal(fills, f.Count);
    }

    [Fact]
    public void A_glide_closes_in_from_the_shown_fraction_and_reports_full_before_it_ends()
    {
        using var w = new UIWorld();
        var f = new Fills();
        var bar = FillBar(w, f, interpolation: 1f);

        bar.UpdateValue(1f);
        w.Frames(1);
        Assert.Equal(1f / 60f, bar.progress, 4);
        w.Frames(1);
        // The second step starts from the first step's fraction, not from 0.
        Assert.Equal(1f / 60f + (1f - 1f / 60f) * (2f / 60f), bar.progress, 4);

        // The glide lasts one second, about 60 frames, so 70 more outlast it.
        w.Frames(70);
        Assert.Equal(1f, bar.progress);
        // More than one report from a single UpdateValue shows that onFill repeats within a glide,
        // so listeners must tolerate repeats.
        Assert.True(f.Count > 1, $"full reported {f.Count} times");
    }

    [Fact]
    public void A_new_value_stops_the_glide_and_starts_from_the_fraction_shown()
    {
        using var w = new UIWorld();
        var bar = FillBar(w, new Fills(), interpolation: 0.5f);
        bar.UpdateValue(1f);
        // Ten of the glide's 30 frames leave the bar partway, so a jump to either end would show.
        w.Frames(10);
        float reached = bar.progress;

        bar.UpdateValue(0f);
        Assert.Equal(reached, bar.progress);
        w.Frames(40);
        Assert.Equal(0f, bar.progress, 5);
    }

    [Theory]
    [InlineData(false, 50f, 0.25f)]
    [InlineData(true, 0.5f, 0.5f)]
    public void A_bound_bar_follows_its_source_as_a_place_between_bounds_or_raw(bool raw, float value, float shown)
    {
        using var w = new UIWorld();
        var source = new NumberObject(20f, NumberType.Float, 0f, 200f);
        var bar = FillBar(w, new Fills(), source: source, raw: raw, colours: true);
        // The source starts at 20 within 0 to 200: as a place between bounds that is 0.1, while
        // raw 20 clamps to 1.
        Assert.Equal(raw ? 1f : 0.1f, bar.progress);

        source.Value = value;

        Assert.Equal(shown, bar.progress, 5);
        // Black to white makes each colour channel equal the fraction, so red can be compared with
        // it directly.
        Assert.Equal(shown, bar.m_graphic!.color.r, 5);

        // A disabled bar must ignore its source, so the change to 0 leaves the old fraction
        // showing.
        bar.enabled = false;
        source.Value = 0f;
        Assert.Equal(shown, bar.progress, 5);
    }

    [Fact]
    public void A_linear_bar_finds_its_slider_and_tints_the_slider_graphic()
    {
        using var w = new UIWorld();
        ProgressBar? bar = null;
        w.Element("slider", o =>
        {
            var slider = o.AddComponent<Slider>();
            slider.minValue = 10f;
            slider.maxValue = 20f;
            slider.targetGraphic = o.AddComponent<Image>();
            bar = (ProgressBar)o.AddComponent(new ProgressBar
            {
                m_interpolationTime = 0f, m_useColorLerp = true, m_minColor = Color.Black, m_maxColor = Color.White,
            });
        });

        bar!.UpdateValue(0.75f);

        // 0.75 of the way from 10 to 20 is 17.5.
        Assert.Equal(17.5f, bar.slider!.value, 4);
        Assert.Equal(0.75f, bar.slider.targetGraphic!.color.g, 4);
    }

    /// <summary>A bar on a closed panel hears nothing: opened again it shows the source as it is now (a new level's 0, not the last one's 1).</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_bar_shown_again_starts_from_its_sources_value_as_it_is_now(float interpolation)
    {
        using var w = new UIWorld();
        var source = new NumberObject(0f, NumberType.Float, 0f, 1f);
        var bar = FillBar(w, new Fills(), interpolation, source, raw: true);
        source.Value = 1f;
        // Ninety frames outlast the one-second glide, so both cases are full before the panel
        // closes.
        w.Frames(90);
        Assert.Equal(1f, bar.progress, 3);

        bar.sceneObject.SetActive(false);
        source.Value = 0f;
        bar.sceneObject.SetActive(true);

        // No frame has run since reactivation, so even the gliding bar must jump straight to the
        // source's value.
        Assert.Equal(0f, bar.progress);
        Assert.Equal(0f, bar.m_graphic!.fillAmount);
    }
}

/*
 * Checks the two-way link between a stored switch and a toggle, plus a mark object that is active
 * only while the switch is off. The label pushes switch changes into the toggle, and the toggle's
 * change event calls UpdateSource to write the switch back, so a change travels round a loop that
 * has to end by itself.
 */
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Framework.Tests.UI;

public class ToggleLableTests
{
    /// <summary>
    /// The toggle is wired to UpdateSource before activation, so anything the label does to the
    /// toggle on creation already passes through the loop.
    /// </summary>
    static (ToggleLable label, Toggle toggle, SceneObject mark) AddLabel(UIWorld w, BoolObject source)
    {
        var mark = new SceneObject("sound-off-mark");
        ToggleLable? label = null;
        Toggle? toggle = null;
        w.Element("toggle", o =>
        {
            toggle = o.AddComponent<Toggle>();
            label = (ToggleLable)o.AddComponent(new ToggleLable { m_source = new SourceVariant<bool>(source), m_invertedObject = mark });
            toggle.onValueChanged.AddListener(label.UpdateSource);
        });
        return (label!, toggle!, mark);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_creation_the_toggle_shows_the_switch_and_the_mark_shows_only_while_it_is_off(bool on)
    {
        using var w = new UIWorld();
        var (_, toggle, mark) = AddLabel(w, new BoolObject(on));
        Assert.Equal(on, toggle.isOn);
        Assert.Equal(!on, mark.activeSelf);
    }

    [Fact]
    public void A_switch_change_moves_the_toggle_and_a_toggle_click_writes_the_switch_and_the_echo_stops_there()
    {
        using var w = new UIWorld();
        var sound = new BoolObject(true);
        var writes = new List<bool>();
        // Listening starts before the label exists, so a write made during its creation would show
        // up in the list as well.
        sound.onValueChanged.Add(writes.Add);
        var (_, toggle, mark) = AddLabel(w, sound);

        // The write flips the toggle, which writes false again; that second notification finds the
        // toggle already off, so it raises no further event.
        sound.Value = false;
        Assert.False(toggle.isOn);
        Assert.True(mark.activeSelf);

        toggle.OnPointerClick(new PointerEventData());

        Assert.True(sound.Value);
        Assert.False(mark.activeSelf);
        // The outside write flips the toggle, whose response echoes it once; the click writes once.
        Assert.Equal(new[] { false, false, true }, writes);
    }

    [Fact]
    public void A_disabled_label_no_longer_follows_the_switch()
    {
        using var w = new UIWorld();
        var sound = new BoolObject(true);
        var (label, toggle, _) = AddLabel(w, sound);
        label.enabled = false;

        sound.Value = false;

        Assert.True(toggle.isOn);
    }
}

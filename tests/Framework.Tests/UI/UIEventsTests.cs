/*
 * Checks that pressing and releasing the scripted pointer over an element runs its UIEvents
 * responses in order, with the pointer position passed along.
 */
using System.Numerics;
using Engine;
using Orbisk.UI;

namespace Framework.Tests.UI;

public class UIEventsTests
{
    [Fact]
    public void Presses_and_releases_on_the_element_reach_the_responses_with_the_pointer_data()
    {
        using var w = new UIWorld();
        var seen = new List<string>();
        w.Element("pad", o =>
        {
            // Large enough to lie under the pointer at (300, 400).
            o.GetComponent<RectTransform>()!.sizeDelta = new Vector2(4000, 4000);
            o.AddComponent<Image>();
            var relay = o.AddComponent<UIEvents>();
            relay.m_onPointerDown.Add(e => seen.Add($"down@{e.position.X}"));
            relay.m_onPointerUp.Add(e => seen.Add($"up@{e.position.X}"));
        });
        w.Input.position = new Vector2(300, 400);

        w.Input.Press();
        // Press and release get a frame apiece, so the input is seen in both states.
        w.Frames(1);
        w.Input.Release();
        w.Frames(1);

        Assert.Equal(new[] { "down@300", "up@300" }, seen);
    }
}

/*
 * Raises one mutable Popup twice through an EventReference and checks that the listener runs at
 * each raise and receives that same instance.
 */
using System.Numerics;
using Engine;
using Game.Scripts;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events.CustomTypes;

namespace Game.Tests.UI;

public class PopupTests
{
    [Fact]
    public void A_record_raised_twice_is_heard_twice_with_what_it_holds_at_each_raise()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var asset = new PopupEvent();
        var seen = new List<(string text, Vector3 at, Popup record)>();
        // Text and position are copied during the raise. Reading them from the record afterwards
        // would give "+25" for both entries, since the two share one object.
        asset.Source.onInvoke.Add(p => seen.Add((p.value, p.position, p)));
        var reference = new EventReference<Popup>(asset);
        var bonus = new Popup(Color.Yellow, Vector3.Zero, "", 120);

        bonus.value = "+10";
        bonus.position = new Vector3(1, 2, 3);
        reference.Invoke(bonus);
        bonus.value = "+25";
        bonus.position = new Vector3(4, 5, 6);
        reference.Invoke(bonus);

        Assert.Equal(new[] { ("+10", new Vector3(1, 2, 3)), ("+25", new Vector3(4, 5, 6)) }, seen.Select(s => (s.text, s.at)));
        Assert.All(seen, s => Assert.Same(bonus, s.record));
        Assert.Equal(120, bonus.size);
    }
}

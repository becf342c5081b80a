/*
 * Checks how a number label formats its source value and how it reaches a new one, either at once
 * or by counting over a duration. AddLabel builds a text and a label bound to a NumberObject;
 * tests then write the source, run frames and read the text or the shown value. Where no frame
 * runs between a write and an assertion, the label must have reacted inside the call itself.
 */
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Framework.Tests.UI;

public class NumberLabelTests
{
    /// <summary>
    /// The text starts as "unset" so that a label which never writes can be told from one that
    /// wrote an empty or zero value. A null source still gets wrapped in a SourceVariant, giving
    /// the label a variant with nothing behind it.
    /// </summary>
    static (NumberLabel label, Text text) AddLabel(UIWorld w, NumberObject? source, float countDuration = 0f, int digits = 2,
        string? prefix = null, string? postfix = null)
    {
        NumberLabel? label = null;
        var obj = w.Element("label", o =>
        {
            o.AddComponent<Text>().text = "unset";
            label = (NumberLabel)o.AddComponent(new NumberLabel
            {
                m_source = new SourceVariant<float>(source),
                m_digitsAfterPoint = digits,
                m_prefix = prefix,
                m_postfix = postfix,
                m_countDuration = countDuration,
            });
        });
        return (label!, obj.GetComponent<Text>()!);
    }

    /// <summary>
    /// The rows fix rounding and sign placement: 12.26 with one digit gives 12.3, and the minus
    /// sign of -3 stays with the number, after the prefix, as in x-3!. A null prefix or postfix
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "$", null, 2.4f, "$2")]
    [InlineData(2, "$", null, 2.4f, "$2.40")]
    [InlineData(1, null, " m", 12.26f, "12.3 m")]
    [InlineData(0, "x", "!", -3f, "x-3!")]
    public void The_text_is_prefix_fixed_point_number_and_postfix(int digits, string? prefix, string? postfix, float value, string expected)
    {
        using var w = new UIWorld();
        var (_, text) = AddLabel(w, new NumberObject(value), digits: digits, prefix: prefix, postfix: postfix);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void By_default_every_new_value_shows_at_once()
    {
        using var w = new UIWorld();
        var money = new NumberObject(10f);
        NumberLabel? label = null;
        // Built by hand because AddLabel assigns a count duration explicitly, and this test is
        // about the duration a new label has by default.
        var obj = w.Element("label", o =>
        {
            o.AddComponent<Text>();
            label = (NumberLabel)o.AddComponent(new NumberLabel { m_source = new SourceVariant<float>(money), m_digitsAfterPoint = 0 });
        });

        money.Value = 70f;

        Assert.Equal(("70", 70f), (obj.GetComponent<Text>()!.text, label!.shownValue));
    }

    [Fact]
    public void Finishing_a_count_lands_on_its_value_at_once()
    {
        using var w = new UIWorld();
        var money = new NumberObject(0f);
        var (label, text) = AddLabel(w, money, countDuration: 1f, digits: 0);
        money.Value = 100f;
        // Five frames are about 0.08 s of a 1 s count, so the label is still far from 100 when the
        // count is finished.
        w.Frames(5);

        label.FinishCount();

        Assert.Equal("100", text.text);
    }

    [Fact]
    public void A_label_authored_to_count_shows_the_value_at_once_then_counts_to_each_change_and_stops_listening_when_disabled()
    {
        using var w = new UIWorld();
        var money = new NumberObject(10f);
        var (label, text) = AddLabel(w, money, countDuration: 0.5f, digits: 0);
        Assert.Equal("10", text.text);

        money.Value = 70f;
        // Ten frames are about 0.17 s of the 0.5 s count, so the value must lie strictly between
        // 10 and 70; 30 more bring the total to about 0.67 s, past the end.
        w.Frames(10);
        Assert.InRange(label.shownValue, 10.5f, 69.5f);
        w.Frames(30);
        Assert.Equal("70", text.text);

        label.enabled = false;
        money.Value = 5f;
        w.Frames(40);
        Assert.Equal("70", text.text);

        // Enabling again picks up the 5 written meanwhile and shows it without a count, as no
        // frame runs before the assertion.
        label.enabled = true;
        Assert.Equal("5", text.text);
    }

    [Fact]
    public void Disabling_mid_count_lands_on_the_value()
    {
        using var w = new UIWorld();
        var money = new NumberObject(0f);
        var (label, text) = AddLabel(w, money, countDuration: 1f, digits: 0);
        money.Value = 100f;
        w.Frames(5);

        // Deactivating the object stops the count early, and the text must not be left at a
        // partial number.
        label.sceneObject.SetActive(false);

        Assert.Equal("100", text.text);
    }

    [Fact]
    public void Without_a_source_the_label_never_changes()
    {
        using var w = new UIWorld();
        var (_, text) = AddLabel(w, null);
        w.Frames(2);
        Assert.Equal("unset", text.text);
        Assert.Empty(w.Log.Lines);
    }
}

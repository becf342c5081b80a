/*
 * Checks how Saving maps its data to the four preference keys and back. Saving and Prefs are
 * static, so each test first creates a runtime and then works through them. Stored values are set
 * or read directly through Prefs, which pins the key names and the number form of the switches.
 */
using Engine;
using Game.Scripts;

namespace Game.Tests.Flow;

public sealed class SavingTests
{
    [Fact]
    public void Absent_keys_read_as_first_launch_and_a_save_writes_all_four()
    {
        using var runtime = new Runtime(new RuntimeOptions());

        var data = Saving.Load();
        Assert.Equal((null, 0f, true, true), (data.seed, data.money, data.vibro, data.sound));

        Saving.Save(new Saving.Data(17, 12.5f, false, true));

        Assert.Equal(17, Prefs.GetInt("seed_key"));
        Assert.Equal(12.5f, Prefs.GetFloat("money_key"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("vibro_key", -1));
        Assert.Equal(1, Prefs.GetInt("sound_key", -1));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void A_stored_switch_is_on_when_not_zero(int stored, bool on)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        Prefs.SetInt("vibro_key", stored);
        Prefs.SetInt("sound_key", stored);

        var data = Saving.Load();

        Assert.Equal((on, on), (data.vibro, data.sound));
    }

    [Fact]
    public void Saving_without_a_seed_keeps_the_stored_seed()
    {
        using var runtime = new Runtime(new RuntimeOptions());
        Prefs.SetInt("seed_key", 99);

        // A null seed means "leave the stored one alone", so 99 must survive.
        Saving.Save(new Saving.Data(null, 1f, true, true));

        Assert.Equal(99, Saving.Load().seed);
    }
}

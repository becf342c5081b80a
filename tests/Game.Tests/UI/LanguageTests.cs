/*
 * Drives the pause menu with key presses and clicks, and reads the caption of its resume button to
 * tell which language is in use. Two drivers on one data directory show that a choice survives a
 * restart. A device language set on a fresh directory shows what a first start picks.
 */
using Engine;
using Game.Scripts.Interface;

namespace Game.Tests.UI;

public class LanguageTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-language").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>Past the start menu (Enter), then Esc: the pause menu over the frozen level.</summary>
    static void OpenPause(JourneyDriver d)
    {
        // The bot must be off, or its input would mix with the keys pressed here.
        d.Autoplay = false;
        d.Key(Key.Enter);
        d.Frames(30);
        d.Key(Key.Escape);
        d.Frames(30);
    }

    /// <summary>
    /// The text sits on a child object named "caption", not on the button itself.
    /// </summary>
    static string Caption(JourneyDriver d, string button) =>
        d.Find<Button>(button).sceneObject.transform.Find("caption")!.sceneObject.GetComponent<Text>()!.text;

    [Fact]
    public void The_pause_menu_switches_the_language_at_once_and_the_next_start_keeps_it()
    {
        using (var d = new JourneyDriver(3, m_dir))
        {
            d.Until(() => d.Ready, 5, "the interface");
            OpenPause(d);
            Assert.Equal("RESUME", Caption(d, "resume"));
            d.Click(d.Find<LanguageButton>("language"));
            d.Frames(2);
            Assert.Equal("REPRENDRE", Caption(d, "resume"));
            Assert.Equal("FRANÇAIS", d.Find<LanguageButton>("language").m_name.text);
            // The fallback of -1 tells a missing entry from a stored language.
            Assert.Equal(14, Prefs.GetInt("GameLanguage", -1));
        }
        using (var d = new JourneyDriver(3, m_dir))
        {
            d.Until(() => d.Ready, 5, "the interface");
            OpenPause(d);
            Assert.Equal("REPRENDRE", Caption(d, "resume"));
        }
    }

    [Theory]
    [InlineData("German", "WEITER")]
    [InlineData("Japanese", "RESUME")] // not offered: English
    public void A_first_start_speaks_the_device_language_when_it_is_offered(string device, string resume)
    {
        using var d = new JourneyDriver(3, m_dir);
        // Set before Until plays the first frame, so the interface comes up with this device
        // language already in place.
        d.Runtime.Services.SystemLanguage = device;
        d.Until(() => d.Ready, 5, "the interface");
        OpenPause(d);
        Assert.Equal(resume, Caption(d, "resume"));
        Assert.DoesNotContain(d.Run.Log.Lines, l => l.level == LogLevel.Error);
    }
}

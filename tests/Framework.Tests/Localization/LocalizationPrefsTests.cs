/*
 * Checks that LocalizationPrefs carries the chosen language through the integer preference
 * "GameLanguage". A test brings up a runtime and an initialized manager first, writes any saved
 * value next and adds the component last, because the restore happens while the component is being
 * created. The outcome is read from the static LocalizationManager.CurrentLanguage or from the
 * preference itself.
 */
using Engine;
using Orbisk.Localization;

namespace Framework.Tests.Localization;

public class LocalizationPrefsTests
{
    static LocalizationPrefs AddPrefs() => new SceneObject("prefs").AddComponent<LocalizationPrefs>();

    [Fact]
    public void Without_a_saved_key_the_authored_language_stays_and_a_change_is_stored()
    {
        using var w = new LocalizationWorld();
        AddPrefs();
        Assert.Equal(LanguageKind.English, LocalizationManager.CurrentLanguage);
        Assert.False(Prefs.HasKey("GameLanguage"));

        w.Manager.ChangeLanguage(LanguageKind.French);
        // French is stored as its enum number, 14; the default of -1 would show that the key was
        // still missing.
        Assert.Equal(14, Prefs.GetInt("GameLanguage", -1));
    }

    [Theory]
    [InlineData(34, LanguageKind.Spanish)]
    [InlineData(42, LanguageKind.English)]   // Unknown: nothing to restore
    [InlineData(-3, LanguageKind.English)]
    public void The_saved_language_is_restored_on_creation(int saved, LanguageKind expected)
    {
        using var w = new LocalizationWorld();
        Prefs.SetInt("GameLanguage", saved);
        AddPrefs();
        Assert.Equal(expected, LocalizationManager.CurrentLanguage);
        Assert.Empty(w.Test.Errors);
    }

    [Fact]
    public void An_unreadable_or_unoffered_saved_language_never_crashes()
    {
        // The key holds text instead of a number, so nothing can be restored and the authored
        // English stays.
        using var w = new LocalizationWorld();
        Prefs.SetString("GameLanguage", "French");
        AddPrefs();
        Assert.Equal(LanguageKind.English, LocalizationManager.CurrentLanguage);

        using var w2 = new LocalizationWorld();
        // German is a real enum value but not among the three languages this world offers, so the
        // manager refuses it with one error.
        Prefs.SetInt("GameLanguage", (int)LanguageKind.German);
        AddPrefs();
        Assert.Equal(LanguageKind.English, LocalizationManager.CurrentLanguage);
        Assert.StartsWith("German language doesn't exists", Assert.Single(w2.Test.Errors));
    }

    [Fact]
    public void The_choice_survives_into_the_next_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shavings-loc-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first runtime must be disposed before the second opens the same folder, and the
            // choice has to be on disk by then.
            using (var first = new Runtime(new RuntimeOptions { DataPath = dir }))
            {
                // The nested initializer adds French to the list the manager already holds; it
                // doesn't replace that list.
                var manager = new LocalizationManager { m_availableLanguages = { LanguageKind.French } };
                manager.Initialize();
                AddPrefs();
                manager.ChangeLanguage(LanguageKind.French);
            }
            using var second = new Runtime(new RuntimeOptions { DataPath = dir });
            var again = new LocalizationManager { m_availableLanguages = { LanguageKind.French } };
            again.Initialize();
            AddPrefs();
            Assert.Equal(LanguageKind.French, LocalizationManager.CurrentLanguage);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

/*
 * Checks how a language change is requested, accepted or refused, and announced. Requests come
 * through the static call, the instance, a provider or the default language, and must name an
 * offered language. An accepted change raises the static event first and the manager's own
 * responses after it; a refused one leaves the language alone and logs an error. LocalizationWorld
 * supplies a registered manager, and one test works without it to cover the fallbacks.
 */
using Engine;
using Orbisk.Localization;

namespace Framework.Tests.Localization;

public class LocalizationManagerTests
{
    [Fact]
    public void A_change_reaches_code_subscribers_then_authored_responses()
    {
        using var w = new LocalizationWorld();
        var calls = new List<string>();
        object? sender = null;
        EventHandler<LocaleChangedEventArgs> handler = (s, e) =>
        {
            sender = s;
            calls.Add($"event {e.PreviousLanguage}->{e.CurrentLanguage}");
        };
        // The handler is kept in a variable so that the same delegate can be removed later. The
        // event is static, so a handler left on it could outlive this world.
        LocalizationManager.onLocalizationChanged += handler;
        w.Manager.onLocalizationChangedEvent.Add(e => calls.Add($"response {e.CurrentLanguage}"));

        LocalizationManager.ChangeLanguage_Static(LanguageKind.French);
        // French is already current, so this request must raise nothing; the expected list has
        // just one French event and one French response.
        w.Manager.ChangeLanguage(LanguageKind.French);
        LocalizationManager.onLocalizationChanged -= handler;
        w.Manager.ChangeLanguage(LanguageKind.Spanish);

        Assert.Equal(new[] { "event English->French", "response French", "response Spanish" }, calls);
        // The change that set sender came through the static call, yet the sender is the
        // registered manager.
        Assert.Same(w.Manager, sender);
        Assert.Equal(LanguageKind.Spanish, LocalizationManager.CurrentLanguage);
        Assert.Empty(w.Log.Lines);
    }

    /// <summary>
    /// A number with no enum name prints as digits, which is why the second message starts with 99.
    /// </summary>
    [Theory]
    [InlineData(LanguageKind.German, "German language doesn't exists in LocalizationManager, please, add it if you want to change to it")]
    [InlineData((LanguageKind)99, "99 language doesn't exists in LocalizationManager, please, add it if you want to change to it")]
    public void A_language_not_offered_is_refused_with_one_error(LanguageKind lang, string error)
    {
        using var w = new LocalizationWorld();
        int raised = 0;
        w.Manager.onLocalizationChangedEvent.Add(_ => raised++);

        w.Manager.ChangeLanguage(lang);

        Assert.Equal(LanguageKind.English, LocalizationManager.CurrentLanguage);
        Assert.Equal(0, raised);
        // Checks the entire log, not just its errors, so a refusal may write this one line and no
        // other.
        Assert.Equal((LogLevel.Error, error), Assert.Single(w.Log.Lines));
    }

    [Fact]
    public void Default_language_is_the_first_offered_and_an_empty_list_asks_for_afrikaans()
    {
        using var w = new LocalizationWorld(LanguageKind.Spanish, LanguageKind.English);
        w.Manager.SetDefaultLanguage();
        Assert.Equal(LanguageKind.Spanish, LocalizationManager.CurrentLanguage);
        Assert.Equal(new[] { LanguageKind.Spanish, LanguageKind.English }, LocalizationManager.AvailableLanguages);

        // With nothing offered, the request falls to Afrikaans and is refused like any other
        // missing language, so Spanish remains.
        w.Manager.m_availableLanguages.Clear();
        w.Manager.SetDefaultLanguage();
        Assert.Equal(LanguageKind.Spanish, LocalizationManager.CurrentLanguage);
        Assert.StartsWith("Afrikaans language doesn't exists", Assert.Single(w.Test.Errors));
    }

    [Fact]
    public void A_language_provider_hands_its_value_over()
    {
        using var w = new LocalizationWorld();
        var provider = new SceneObject("button").AddComponent<LanguageProvider>();
        provider.Enum = LanguageKind.French;
        // The provider overload takes the language from the component's Enum value, here French.
        w.Manager.ChangeLanguage(provider);
        Assert.Equal(LanguageKind.French, LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Without_a_registered_manager_reads_give_the_defaults_and_changes_do_nothing()
    {
        using var test = new Extensions.TestRuntime();
        // Constructing a manager must not make it the Instance, so the static calls below still
        // find none.
        _ = new LocalizationManager(); // made but never registered
        LocalizationManager.ChangeLanguage_Static(LanguageKind.French);
        Assert.Null(LocalizationManager.Instance);
        // Without a manager the reads fall back to English and an empty list, and the earlier
        // request for French is dropped without a log line.
        Assert.Equal(LanguageKind.English, LocalizationManager.CurrentLanguage);
        Assert.Empty(LocalizationManager.AvailableLanguages);
        Assert.Empty(test.Log.Lines);
    }

    [Fact]
    public void All_localized_assets_of_the_world_are_found_by_type()
    {
        using var w = new LocalizationWorld();
        var text = new LocalizedText();
        var sprite = new LocalizedSprite();

        // The assets are only constructed, never handed to the manager, and still have to be
        // found, in the order they were made. The generic form narrows the result to one type.
        Assert.Equal(new LocalizedAssetBase[] { text, sprite }, LocalizationManager.FindAllLocalizedAssets());
        Assert.Equal(new[] { text }, LocalizationManager.FindAllLocalizedAssets<LocalizedText>());
    }
}

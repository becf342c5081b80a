using Engine;
using Framework.Tests.Extensions;
using Orbisk.Localization;

namespace Framework.Tests.Localization;

/// <summary>A world with a registered manager offering English, French and Spanish.</summary>
internal sealed class LocalizationWorld : IDisposable
{
    public readonly TestRuntime Test = new();
    public readonly LocalizationManager Manager = new();

    public LocalizationWorld(params LanguageKind[] offered)
    {
        Manager.m_availableLanguages = offered.Length > 0
            ? offered.ToList()
            : new List<LanguageKind> { LanguageKind.English, LanguageKind.French, LanguageKind.Spanish };
        Assert.True(Manager.Initialize());
    }

    public CaptureSink Log => Test.Log;

    public static LocalizedText Text(params (LanguageKind, string?)[] items) =>
        new() { m_LocaleItems = items.Select(i => new LocalizedText.TextLocaleItem(i.Item1, i.Item2)).ToArray() };

    /// <summary>An inactive object, so authored fields can be set before its hooks run.</summary>
    public static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose() => Test.Dispose();
}

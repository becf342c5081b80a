/*
 * Holds the templates by language and spawns nothing itself; LocalizedPrefabBehaviour makes the
 * instances from the value chosen here.
 */
using Engine;

namespace Orbisk.Localization;

/// <summary>A template (scene object to spawn) per language.</summary>
public sealed class LocalizedPrefab : LocalizedAsset<SceneObject>
{
    [Serializable]
    public sealed class PrefabLocaleItem : LocaleItem<SceneObject>
    {
        public PrefabLocaleItem() { }
        public PrefabLocaleItem(LanguageKind language, SceneObject? value) : base(language, value) { }
    }

    /// <summary>
    /// Order matters: the first item is the fallback for a missing language.
    /// </summary>
    public PrefabLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}

using Engine;

namespace Orbisk.Localization;

/// <summary>Spawns the current language's template as a child, replacing the previous one.</summary>
public sealed class LocalizedPrefabBehaviour : LocalizedAssetBehaviour
{
    public LocalizedPrefab? LocalizedPrefab;
    public SceneObject? m_PrefabInstance;

    public override void UpdateComponentValue()
    {
        if (LocalizedPrefab == null) return;
        if (m_PrefabInstance != null)
        {
            SceneObject.Destroy(m_PrefabInstance);
            m_PrefabInstance = null;
        }
        var template = LocalizedPrefab.Value;
        if (template == null) return;
        var instance = SceneObject.Instantiate(template);
        // Placed by its own local values under this object, as authored in the template.
        instance.transform.SetParent(transform, false);
        m_PrefabInstance = instance;
    }
}

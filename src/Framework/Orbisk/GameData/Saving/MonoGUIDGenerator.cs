using Engine;

namespace Orbisk.GameData.Saving;

/// <summary>An authoring aid: gives every per-object save below it that has none a new GUID. No run-time behaviour.</summary>
public sealed class MonoGUIDGenerator : SceneComponent
{
    public void GenerateMissing()
    {
        foreach (var save in GetComponentsInChildren<MonoSave>(includeInactive: true))
            if (string.IsNullOrEmpty(save.GUID)) save.GenerateGUID();
    }
}

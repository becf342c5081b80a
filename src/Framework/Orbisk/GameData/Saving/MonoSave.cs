using Engine;

namespace Orbisk.GameData.Saving;

/// <summary>
/// Stores one object's datum in a <see cref="GenericSave"/> under this component's GUID and gives it
/// back on the next run. It loads once, on its first enabling, and hands the datum over before every save.
/// </summary>
public sealed class MonoSave : SceneComponent
{
    public string m_guid = "";
    public GenericSave? m_save;
    public MonoSaveable? m_target;
    object? m_data;
    public List<Action<MonoSave>> afterLoad = new();
    public List<Action<MonoSave>> beforeSave = new();
    bool m_loaded;
    bool m_holdsGuid;

    public bool SuccessfulyLoaded { get; set; }
    public object? Data => m_data;
    public string GUID => m_guid;

    /// <summary>The GUIDs of the per-object saves that have loaded in this run.</summary>
    public static class GUIDs
    {
        public static List<string> list => SaveSystemState.Current.monoSaveGuids;
    }

    public void SetData(object? data) => m_data = data;

    public void GenerateGUID() => m_guid = SaveableBase.GenerateGUID();

    protected override void OnCreate() => SaveSystem.onBeforeSave += SaveValues;

    protected override void OnEnable()
    {
        if (!m_loaded) LoadValues();
    }

    protected override void OnDestroy()
    {
        SaveSystem.onBeforeSave -= SaveValues;
        // A scene loaded again in the same run brings this GUID back; let it load then.
        if (m_holdsGuid) GUIDs.list.Remove(m_guid);
    }

    public void LoadValues()
    {
        if (string.IsNullOrEmpty(m_guid))
        {
            Log.Error(name + " doesn't have GUID, generate it with context menu");
            return;
        }
        var guids = GUIDs.list;
        if (guids.Contains(m_guid))
        {
            Log.Error(name + " have same GUID as other item, regenerate it with context menu");
            return;
        }
        guids.Add(m_guid);
        m_holdsGuid = true;
        object? data = null;
        SuccessfulyLoaded = m_save != null && m_save.TryGetMonoSave(m_guid, out data);
        m_data = data;
        m_target?.Load(m_data);
        foreach (var response in afterLoad.ToArray()) response?.Invoke(this);
        m_loaded = true;
    }

    public void SaveValues()
    {
        if (m_target != null) m_data = m_target.Save();
        foreach (var response in beforeSave.ToArray()) response?.Invoke(this);
        m_save?.SetMonoSave(this);
    }
}

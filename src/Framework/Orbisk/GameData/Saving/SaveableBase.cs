using System.Text;
using Engine;

namespace Orbisk.GameData.Saving;

/// <summary>
/// The base of every saveable data asset: its identity, its load state, and the save/load procedure
/// its kind provides. It is registered under <see cref="SaveID"/> and always stored in the file named
/// by <see cref="m_saveId"/>.
/// </summary>
public abstract class SaveableBase : DataAsset
{
    /// <summary>Whether the GUID (rather than the readable save ID) is the <see cref="SaveID"/>.</summary>
    public bool m_useGuid = true;
    /// <summary>The readable save ID and file key; made from the asset name when left empty.</summary>
    public string m_saveId = "";
    /// <summary>A GUID in 36-character form. Author a fixed one: a generated one changes every run.</summary>
    public string m_guid = "";

    public bool UseGUID
    {
        get => m_useGuid;
        set => m_useGuid = value;
    }

    public string SaveID => m_useGuid ? m_guid : m_saveId;

    /// <summary>True after the last load read a file, false after it fell back to defaults.</summary>
    public bool SuccessfulyLoaded { get; set; }

    /// <summary>Fills in missing identifiers: a new GUID, and a save ID made from the asset name.</summary>
    public virtual void OnBeforeSerialize()
    {
        if (string.IsNullOrEmpty(m_guid)) m_guid = GenerateGUID();
        if (string.IsNullOrEmpty(m_saveId)) m_saveId = GenerateSaveID(name);
    }

    public virtual void OnAfterDeserialize() { }

    public virtual bool Register()
    {
        OnBeforeSerialize();
        return SaveSystem.AddSavedItem(this);
    }

    public abstract bool Load(bool loadDefault);
    public abstract void Save();
    public abstract void LoadDefault();
    public virtual void SetLoadState(bool state) => SuccessfulyLoaded = state;
    public abstract void SetFileWithoutType(object? file);
    public abstract object? GetFileWithoutType();

    protected override void OnEnable() => OnBeforeSerialize();

    public static string GenerateGUID() => Guid.NewGuid().ToString("D");

    /// <summary>"Player Money" → "player_money", "LevelSave" → "level_save", "HUD" → "h_u_d".</summary>
    public static string GenerateSaveID(string objectName)
    {
        var id = new StringBuilder(objectName.Length + 4);
        for (int i = 0; i < objectName.Length; i++)
        {
            char c = objectName[i];
            if (char.IsWhiteSpace(c)) id.Append('_');
            else if (!char.IsUpper(c)) id.Append(c);
            else if (i == 0 || char.IsWhiteSpace(objectName[i - 1])) id.Append(char.ToLowerInvariant(c));
            else id.Append('_').Append(char.ToLowerInvariant(c));
        }
        return id.ToString();
    }
}

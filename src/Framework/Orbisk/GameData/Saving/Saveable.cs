using Orbisk.GameData.Saving.Format;

namespace Orbisk.GameData.Saving;

/// <summary>A saveable whose file holds one object of <typeparamref name="SaveType"/>.</summary>
public abstract class Saveable<SaveType> : SaveableBase
{
    public SaveType? m_file;

    public SaveType? File
    {
        get => m_file;
        set => m_file = value;
    }

    public override void Save() => SaveSystem.Save(Serialize(), m_saveId);

    /// <summary>Reads the file of <see cref="SaveableBase.m_saveId"/>, or the defaults when asked, when there is none or when it is bad.</summary>
    public override bool Load(bool loadDefault)
    {
        if (!loadDefault && SaveSystem.SaveExists(m_saveId) && SaveSystem.TryLoad<SaveType>(m_saveId, out var file))
        {
            try
            {
                Deserialize(file);
                SetLoadState(true);
                return SuccessfulyLoaded;
            }
            catch (Exception e) when (e is SaveFormatException or InvalidCastException)
            {
                SaveSystem.SetBadFileAside(m_saveId, e.Message);
            }
        }
        LoadDefault();
        SetLoadState(false);
        return SuccessfulyLoaded;
    }

    public override void SetFileWithoutType(object? file)
    {
        if (file == null) Deserialize(default);
        else if (file is SaveType typed) Deserialize(typed);
        else throw new InvalidCastException($"{name} expects {typeof(SaveType).Name}, not {file.GetType().Name}");
    }

    public override object? GetFileWithoutType() => Serialize();

    public virtual SaveType? Serialize() => File;

    /// <summary>Takes a loaded object; throws <see cref="SaveFormatException"/> when its shape is not what this asset expects.</summary>
    public virtual void Deserialize(SaveType? obj) => File = obj;
}

namespace Orbisk.GameData.Saving;

/// <summary>An object that loads from and saves into a <see cref="MonoSave"/>.</summary>
public interface IMonoSaveable
{
    void Load(MonoSave from);
    void Save(MonoSave to);
}

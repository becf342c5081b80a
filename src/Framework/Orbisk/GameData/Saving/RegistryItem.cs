namespace Orbisk.GameData.Saving;

/// <summary>An asset that is never loaded or saved itself; the save system skips it.</summary>
public abstract class RegistryItem : SaveableBase
{
    protected RegistryItem() => UseGUID = true;

    public override bool Load(bool loadDefault) => false;
    public override void Save() { }
    public override void LoadDefault() { }
    public override void SetFileWithoutType(object? file) { }
    public override object? GetFileWithoutType() => new object();
}

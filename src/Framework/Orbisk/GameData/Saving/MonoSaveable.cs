using Engine;

namespace Orbisk.GameData.Saving;

/// <summary>A component whose datum a <see cref="MonoSave"/> stores and gives back.</summary>
public abstract class MonoSaveable : SceneComponent
{
    /// <summary>The datum to store: a value the save format can hold.</summary>
    public abstract object? Save();

    /// <summary>Takes the stored datum back, or null on a first run.</summary>
    public abstract void Load(object? obj);
}

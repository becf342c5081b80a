namespace Orbisk.GameData.DataObjects;

/// <summary>A collection that starts every run empty, whatever was authored.</summary>
public class RuntimeCollection<T> : CollectionObject<T>
{
    protected override void OnEnable() => m_collection = new List<T>();
    protected override void OnDisable() => m_collection = new List<T>();
}

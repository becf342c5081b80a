namespace Orbisk.GameData.Saving.Format;

/// <summary>The names and limits that writer and reader share.</summary>
internal static class SaveShapes
{
    public const string MonoSaveEntryTypeName = "Orbisk.GameData.Saving.GenericSave+MonoSaveEntry";
    public const string KeyMember = "key";
    public const string ValueMember = "value";
    public const string PlainObjectTypeName = "System.Object";
    public const string PrimitiveValueMember = "m_value";

    /// <summary>Deepest nesting of arrays and records below the root.</summary>
    public const int MaxDepth = 32;
    /// <summary>Most array elements in one file, summed over all its arrays.</summary>
    public const int MaxElements = 1 << 20;
    /// <summary>Largest save file read.</summary>
    public const long MaxFileBytes = 64L << 20;
}

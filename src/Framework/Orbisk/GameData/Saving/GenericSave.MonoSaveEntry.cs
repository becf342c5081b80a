namespace Orbisk.GameData.Saving;

public partial class GenericSave
{
    /// <summary>One per-object datum as it is stored: the owner's GUID and its value.</summary>
    [Serializable]
    public sealed class MonoSaveEntry
    {
        public string? key;
        public object? value;

        public MonoSaveEntry() { }

        public MonoSaveEntry(string? key, object? value)
        {
            this.key = key;
            this.value = value;
        }
    }
}

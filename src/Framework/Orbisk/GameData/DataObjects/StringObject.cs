/*
 * Holds one shared string, empty unless given; null is stored as null.
 */
namespace Orbisk.GameData.DataObjects;

public sealed class StringObject : DataObject<string>
{
    public StringObject(string value = "") : base(value) { }
}

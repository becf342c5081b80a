/*
 * Holds one shared bool, false unless given, and announces each write.
 */
namespace Orbisk.GameData.DataObjects;

public sealed class BoolObject : DataObject<bool>
{
    public BoolObject(bool value = false) : base(value) { }
}

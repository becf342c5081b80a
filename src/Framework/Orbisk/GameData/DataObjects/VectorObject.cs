/*
 * Holds one shared Vector3, zero unless given, and announces each write.
 */
using System.Numerics;

namespace Orbisk.GameData.DataObjects;

public sealed class VectorObject : DataObject<Vector3>
{
    public VectorObject(Vector3 value = default) : base(value) { }
}

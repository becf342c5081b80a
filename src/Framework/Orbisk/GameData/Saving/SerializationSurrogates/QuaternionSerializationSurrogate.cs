/*
 * Flattens a rotation into four floats and rebuilds it, with the name list and both conversion
 * methods agreeing only by index.
 */
using System.Numerics;

namespace Orbisk.GameData.Saving.SerializationSurrogates;

/// <summary>A rotation as a record with the members "x", "y", "z", "w".</summary>
public sealed class QuaternionSerializationSurrogate : SerializationSurrogate
{
    static readonly string[] s_members = { "x", "y", "z", "w" };

    public override Type TargetType => typeof(Quaternion);
    public override string TypeName => "System.Numerics.Quaternion";
    public override IReadOnlyList<string> MemberNames => s_members;

    public override void GetObjectData(object obj, Span<float> members)
    {
        var q = (Quaternion)obj;
        members[0] = q.X;
        members[1] = q.Y;
        members[2] = q.Z;
        members[3] = q.W;
    }

    /// <summary>
    /// Components return exactly as stored, with no normalizing, so 0, 0, 0, 1 gives the identity
    /// rotation; fewer than four floats throws.
    /// </summary>
    public override object SetObjectData(ReadOnlySpan<float> members) => new Quaternion(members[0], members[1], members[2], members[3]);
}

/*
 * Turns a boxed vector into three floats and back, pairing names with components purely by
 * position.
 */
using System.Numerics;

namespace Orbisk.GameData.Saving.SerializationSurrogates;

/// <summary>A vector as a record with the members "x", "y", "z".</summary>
public sealed class Vector3SerializationSurrogate : SerializationSurrogate
{
    /// <summary>
    /// Name i labels slot i of the span, so reordering these means reordering both methods below.
    /// </summary>
    static readonly string[] s_members = { "x", "y", "z" };

    public override Type TargetType => typeof(Vector3);
    public override string TypeName => "System.Numerics.Vector3";
    public override IReadOnlyList<string> MemberNames => s_members;

    public override void GetObjectData(object obj, Span<float> members)
    {
        // Unboxing needs exactly a Vector3; another type throws InvalidCastException.
        var v = (Vector3)obj;
        members[0] = v.X;
        members[1] = v.Y;
        members[2] = v.Z;
    }

    public override object SetObjectData(ReadOnlySpan<float> members) => new Vector3(members[0], members[1], members[2]);
}

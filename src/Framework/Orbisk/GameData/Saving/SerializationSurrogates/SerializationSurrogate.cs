namespace Orbisk.GameData.Saving.SerializationSurrogates;

/// <summary>
/// Writes a value type that is not serializable by itself as a class record of single-precision
/// members, and rebuilds it from them. The types stood in for are the platform's own, so their records
/// are system classes without a library, as the reference serializer writes them.
/// </summary>
public abstract class SerializationSurrogate
{
    /// <summary>The type this surrogate stands in for.</summary>
    public abstract Type TargetType { get; }
    /// <summary>The type name recorded in the stream.</summary>
    public abstract string TypeName { get; }
    /// <summary>The member names, in stream order; every member is a single-precision float.</summary>
    public abstract IReadOnlyList<string> MemberNames { get; }

    /// <summary>Writes the members of <paramref name="obj"/> into <paramref name="members"/>, in <see cref="MemberNames"/> order.</summary>
    public abstract void GetObjectData(object obj, Span<float> members);

    /// <summary>Builds the value back from its members.</summary>
    public abstract object SetObjectData(ReadOnlySpan<float> members);
}

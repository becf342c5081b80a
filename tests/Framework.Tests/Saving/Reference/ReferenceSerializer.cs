using System.Numerics;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

#pragma warning disable SYSLIB0011, SYSLIB0050 // the reference serializer is the point of the comparison

namespace Framework.Tests.Saving.Reference;

/// <summary>
/// The platform's reference serializer with surrogates for vectors and rotations that write the same
/// members as ours. Only these tests and the save benchmarks (which compile this file in) run it, each
/// with unsafe serialization switched on in its own project.
/// </summary>
static class ReferenceSerializer
{
    public static BinaryFormatter Formatter()
    {
        var context = new StreamingContext(StreamingContextStates.All);
        var selector = new SurrogateSelector();
        selector.AddSurrogate(typeof(Vector3), context, new VectorSurrogate());
        selector.AddSurrogate(typeof(Quaternion), context, new RotationSurrogate());
        return new BinaryFormatter { SurrogateSelector = selector, Context = context, Binder = new NumericsBinder() };
    }

    public static byte[] Write(object root)
    {
        using var stream = new MemoryStream();
        Formatter().Serialize(stream, root);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes) => Formatter().Deserialize(new MemoryStream(bytes));

    /// <summary>
    /// The reference writes the vector types as system classes but looks system classes up in the old core
    /// library, which does not hold them; this finds them where they live now.
    /// </summary>
    sealed class NumericsBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "System.Numerics.Vector3" => typeof(Vector3),
            "System.Numerics.Quaternion" => typeof(Quaternion),
            _ => null,
        };
    }

    sealed class VectorSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Vector3)obj;
            info.AddValue("x", v.X);
            info.AddValue("y", v.Y);
            info.AddValue("z", v.Z);
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Vector3(info.GetSingle("x"), info.GetSingle("y"), info.GetSingle("z"));
    }

    sealed class RotationSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var q = (Quaternion)obj;
            info.AddValue("x", q.X);
            info.AddValue("y", q.Y);
            info.AddValue("z", q.Z);
            info.AddValue("w", q.W);
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Quaternion(info.GetSingle("x"), info.GetSingle("y"), info.GetSingle("z"), info.GetSingle("w"));
    }
}

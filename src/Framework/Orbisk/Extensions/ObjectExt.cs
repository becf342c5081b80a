using System.Reflection;

namespace Orbisk.Extensions;

public static class ObjectExt
{
    /// <summary>False for null, else whether the run-time type is marked serialisable.</summary>
    public static bool IsSerializable(this object? obj)
    {
        if (obj == null) return false;
        var t = obj.GetType();
        // Reading the flag is all we do; nothing here serialises with formatters.
#pragma warning disable SYSLIB0050
        return (t.Attributes & TypeAttributes.Serializable) != 0 || t.IsEnum;
#pragma warning restore SYSLIB0050
    }
}

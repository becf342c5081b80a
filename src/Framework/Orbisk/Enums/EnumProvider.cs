using Engine;

namespace Orbisk.Enums;

/// <summary>A component that only provides one authored enumeration value.</summary>
public abstract class EnumProvider<T> : SceneComponent where T : struct, System.Enum
{
    public T Enum;
}

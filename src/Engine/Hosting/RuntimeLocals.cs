using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The per-world state of layers above the engine, one object per type, made on first use and
/// dropped with the world. Each type gets a fixed index on first use, so a lookup is an array
/// read, not a dictionary search, and allocates nothing once the object exists.
/// </summary>
public sealed class RuntimeLocals
{
    static int s_typeCount;

    object?[] m_slots = new object?[16];

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_typeCount) - 1;
    }

    /// <summary>This world's <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var slots = m_slots;
        if ((uint)i < (uint)slots.Length && slots[i] is { } found) return Unsafe.As<T>(found);
        return Create<T>(i);
    }

    /// <summary>This world's <typeparamref name="T"/> when one was made, without making it.</summary>
    public T? Find<T>() where T : class
    {
        int i = Slot<T>.Index;
        var slots = m_slots;
        return (uint)i < (uint)slots.Length ? Unsafe.As<T?>(slots[i]) : null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    T Create<T>(int i) where T : class, new()
    {
        if (i >= m_slots.Length) Array.Resize(ref m_slots, Math.Max(i + 1, m_slots.Length * 2));
        var made = new T();
        m_slots[i] = made;
        return made;
    }

    /// <summary>Drops every object; those that hold resources are disposed first.</summary>
    internal void Clear()
    {
        var slots = m_slots;
        m_slots = new object?[16];
        foreach (var o in slots) (o as IDisposable)?.Dispose();
    }
}

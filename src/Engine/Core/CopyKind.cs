namespace Engine;

/// <summary>How instantiation treats a value of some run-time type.</summary>
internal enum CopyKind { Shared, Delegate, Boxed, Collection, Record, Fresh }

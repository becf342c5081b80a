using System.Numerics;

namespace Engine;

/// <summary>
/// Something on a scene object that knows its local extent (a mesh holder). A box collider
/// added to that object without an explicit size fits itself to these bounds.
/// </summary>
public interface IBoundsProvider
{
    /// <summary>Local-space centre and full size; false while there is nothing to measure.</summary>
    bool TryGetLocalBounds(out Vector3 center, out Vector3 size);
}

using Engine;

namespace Orbisk.Extensions;

public static class LayerMaskExt
{
    /// <summary>Whether bit <paramref name="layer"/> (modulo 32) is set.</summary>
    public static bool ContainsLayer(this LayerMask mask, int layer) => (mask.value & (1 << (layer & 31))) != 0;
}

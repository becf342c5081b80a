namespace Engine;

/// <summary>Which pairs of layers meet in the physics world (all do until told otherwise).</summary>
internal sealed class LayerCollisionMatrix
{
    readonly uint[] m_ignored = new uint[32];

    public void Set(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) return;
        if (ignore)
        {
            m_ignored[a] |= 1u << b;
            m_ignored[b] |= 1u << a;
        }
        else
        {
            m_ignored[a] &= ~(1u << b);
            m_ignored[b] &= ~(1u << a);
        }
    }

    public bool Ignores(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (m_ignored[a] & (1u << b)) != 0;
}

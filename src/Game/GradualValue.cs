namespace Game.Scripts;

/// <summary>
/// A float between <see cref="min"/> and <see cref="max"/> that each use changes and that recovers
/// over time. The stored value may drift outside the bounds when they change; every read clamps it.
/// </summary>
[Serializable]
public sealed class GradualValue
{
    public float min;
    public float max;
    /// <summary>Added by each <see cref="Use"/>; negative to use something up.</summary>
    public float amountPerUse;
    /// <summary>Change per second applied by <see cref="Update"/>.</summary>
    public float increaceRate;
    float m_value;

    public GradualValue() { }

    public GradualValue(float min, float max, float amountPerUse, float increaceRate)
    {
        this.min = min;
        this.max = max;
        this.amountPerUse = amountPerUse;
        this.increaceRate = increaceRate;
    }

    public float value
    {
        get => Clamp(m_value);
        set => m_value = Clamp(value);
    }

    /// <summary>Applies one use; returns the unclamped result so a caller sees an overdraw.</summary>
    public float Use()
    {
        float v = value + amountPerUse;
        m_value = Clamp(v);
        return v;
    }

    public void Update(float delta) => m_value = Clamp(value + increaceRate * delta);

    public void Reset() => m_value = min;

    public void MaxOut() => m_value = max;

    // Written without Math.Clamp: the bounds are authored and may be crossed (min above max) without throwing.
    float Clamp(float v) => v < min ? min : v > max ? max : v;

    public static implicit operator float(GradualValue gradual) => gradual.value;

    public override string ToString() => $"{value} [{min}, {max}]";
}

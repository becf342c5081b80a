/*
 * Computes a number from a base and a list of modifiers, and caches it until something changes.
 * Adding or removing through the methods marks the cache stale; the next read of Value then sorts
 * the list, folds it into the base and stores the rounded result. The conversion to float goes
 * through Value as well, so it shares the cache.
 */
namespace Characters;

/// <summary>A character value made of a base and ordered modifiers, recomputed lazily.</summary>
[Serializable]
public class Stat
{
    public float baseValue;
    protected bool m_isDirty = true;
    protected float m_lastBaseValue;
    protected float m_value;
    protected readonly List<StatModifier> m_statModifiers = new();

    public Stat() { }

    public Stat(float baseValue, params StatModifier[]? initialModifiers)
    {
        this.baseValue = baseValue;
        if (initialModifiers == null) return;
        foreach (var mod in initialModifiers) AddModifier(mod);
    }

    public IReadOnlyList<StatModifier> StatModifiers => m_statModifiers;

    public virtual float Value
    {
        get
        {
            // baseValue is a public field, so a write to it cannot set the dirty flag; comparing
            // it with the value last used catches the change.
            if (m_isDirty || baseValue != m_lastBaseValue)
            {
                m_lastBaseValue = baseValue;
                m_value = CalculateFinalValue();
                m_isDirty = false;
            }
            return m_value;
        }
    }

    public virtual StatModifier AddModifier(StatModifier mod)
    {
        m_statModifiers.Add(mod);
        m_isDirty = true;
        return mod;
    }

    public virtual bool RemoveModifier(StatModifier mod)
    {
        if (!m_statModifiers.Remove(mod)) return false;
        m_isDirty = true;
        return true;
    }

    public virtual bool RemoveAllModifiers()
    {
        if (m_statModifiers.Count == 0) return false;
        m_statModifiers.Clear();
        m_isDirty = true;
        return true;
    }

    public virtual bool RemoveAllModifiersFromSource(object source)
    {
        // Matches by reference, not equality; null matches the modifiers created without a source.
        int removed = m_statModifiers.RemoveAll(m => ReferenceEquals(m.source, source));
        if (removed == 0) return false;
        m_isDirty = true;
        return true;
    }

    public virtual int CompareModifierOrder(StatModifier a, StatModifier b) =>
        a.order < b.order ? -1 : a.order > b.order ? 1 : 0;

    /// <summary>
    /// Base 10 with Flat 5, PercentAdd 0.1 and 0.2, and PercentMult 0.5 at their default orders
    /// gives 15, then 15 × 1.3 = 19.5, then 19.5 × 1.5 = 29.25.
    /// </summary>
    protected virtual float CalculateFinalValue()
    {
        // Sorts the stored list itself, so the sequence seen through StatModifiers can change
        // after a read of Value.
        m_statModifiers.Sort(CompareModifierOrder);
        float value = baseValue;
        float sum = 0f;
        for (int i = 0; i < m_statModifiers.Count; i++)
        {
            var mod = m_statModifiers[i];
            switch (mod.type)
            {
                case StatModifier.Type.Flat:
                    value += mod.value;
                    break;
                case StatModifier.Type.PercentAdd:
                    // A modifier of another type between two additive percentages splits them: 0.1
                    // and 0.2 then multiply separately, by 1.1 and 1.2.
                    sum += mod.value;
                    // Consecutive additive percentages add up before they multiply.
                    if (i + 1 >= m_statModifiers.Count || m_statModifiers[i + 1].type != StatModifier.Type.PercentAdd)
                    {
                        value *= 1f + sum;
                        sum = 0f;
                    }
                    break;
                case StatModifier.Type.PercentMult:
                    value *= 1f + mod.value;
                    break;
            }
        }
        return (float)Math.Round((double)value, 4, MidpointRounding.ToEven);
    }

    public static implicit operator float(Stat stat) => stat.Value;
}

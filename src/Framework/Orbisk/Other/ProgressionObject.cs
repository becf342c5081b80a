/*
 * Wraps a curve as a data object, so that callers pass a progress and get the curve's value.
 */
using Engine;
using Orbisk.GameData.DataObjects;

namespace Orbisk.Other;

/// <summary>An authored curve read by progress.</summary>
public sealed class ProgressionObject : DataObject<Curve>
{
    public ProgressionObject(Curve curve) : base(curve) { }

    public new Curve Value => m_value;

    public float this[float progress] => m_value.Evaluate(progress);
}

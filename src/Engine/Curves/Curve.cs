/*
 * Turns a private array of keys into a value at any time. The constructor and SetKeys copy and
 * sort the keys, and Evaluate relies on that order when it scans for the segment around t. The
 * static factories only choose tangents before calling the constructor.
 */
namespace Engine;

/// <summary>
/// An authored float curve: keys with in and out tangents, cubic Hermite between keys,
/// clamped to the first and last value outside them.
/// </summary>
public sealed class Curve
{
    Keyframe[] m_keys;

    public Curve(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Array.Sort(m_keys, (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<Keyframe> keys => m_keys;
    public int length => m_keys.Length;

    public void SetKeys(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Array.Sort(m_keys, (a, b) => a.time.CompareTo(b.time));
    }

    public float Evaluate(float t)
    {
        var k = m_keys;
        if (k.Length == 0) return 0f;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        // The clamps above leave an ordinary t strictly between the first and last key times, so
        // the scan stops inside the array.
        int i = 1;
        while (k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        // Tangents are slopes per unit of time, hence the dt factor: keys (0, 0) and (2, 4) with
        // slopes 2 give 0.25 + 2 - 0.25 = 2 at t = 1.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>
    /// The default zero tangents flatten both ends, which makes the ease.
    /// </summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static Curve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A curve through the points with slopes that follow the neighbours (smooth, no overshoot at ends).</summary>
    public static Curve Smooth(params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0f;
            if (points.Length > 1)
            {
                // Neighbours go by argument order, before any sorting; an end point stands in for
                // its own missing neighbour.
                var p = points[Math.Max(0, i - 1)];
                var n = points[Math.Min(points.Length - 1, i + 1)];
                slope = n.time == p.time ? 0f : (n.value - p.value) / (n.time - p.time);
            }
            keys[i] = new Keyframe(points[i].time, points[i].value, slope, slope);
        }
        return new Curve(keys);
    }
}

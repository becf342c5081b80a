/*
 * Turns authored points into a Curve by giving each key the slope of the segment on either side of
 * it.
 */
using Engine;

namespace Game.Scripts.Content.Settings;

/// <summary>Curves drawn as straight segments between authored points (flat outside them).</summary>
public static class CurveShapes
{
    public static Curve Piecewise(params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slopeIn = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float slopeOut = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].time, points[i].value, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    /// <summary>
    /// Two points at the same time would divide by zero and give slope 0 instead; (4, 5) to (10, 8)
    /// gives 3 / 6 = 0.5.
    /// </summary>
    static float Slope((float time, float value) a, (float time, float value) b) =>
        b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);
}

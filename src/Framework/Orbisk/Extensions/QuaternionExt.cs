using System.Numerics;

namespace Orbisk.Extensions;

/// <summary>Rotation helpers.</summary>
public static class QuaternionExt
{
    /// <summary>Normalised linear interpolation, t clamped.</summary>
    public static Quaternion Lerp(ref this Quaternion from, Quaternion to, float t) => from = from.LerpNoRef(to, t);

    public static Quaternion LerpNoRef(this Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>Replaces the given x, y, z components; w is kept and nothing is renormalised.</summary>
    public static Quaternion Set(ref this Quaternion q, float? x = null, float? y = null, float? z = null) =>
        q = new Quaternion(x ?? q.X, y ?? q.Y, z ?? q.Z, q.W);

    /// <summary>Limits the rotation per axis to angle ranges in degrees, read as 2·atan of each component over w.</summary>
    public static Quaternion Clamp(this Quaternion q, Vector3 min, Vector3 max)
    {
        float w = q.W;
        float x = ClampAxis(q.X / w, min.X, max.X);
        float y = ClampAxis(q.Y / w, min.Y, max.Y);
        float z = ClampAxis(q.Z / w, min.Z, max.Z);
        return Quaternion.Normalize(new Quaternion(x, y, z, 1f));
    }

    static float ClampAxis(float component, float min, float max)
    {
        float angle = 114.59156f * MathF.Atan(component);
        angle = Math.Clamp(angle, min, max);
        return MathF.Tan(angle * 0.008726646f);
    }
}

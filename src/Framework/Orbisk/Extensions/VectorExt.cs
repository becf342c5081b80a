using System.Globalization;
using System.Numerics;
using Engine;

namespace Orbisk.Extensions;

/// <summary>
/// Vector arithmetic with optional components. The plain names work in place (and return the
/// result); the NoRef / NonRef twins leave the argument alone.
/// </summary>
public static class VectorExt
{
    /// <summary>Quadratic Bézier through start and end with <paramref name="highest"/> as control point; t is clamped.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 highest, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = start + (highest - start) * t;
        var b = highest + (end - highest) * t;
        return a + (b - a) * t;
    }

    /// <summary>The up direction's y: 1 upright, 0 on its side, −1 upside down.</summary>
    public static float DownDot(this Transform transform) => -Vector3.Dot(transform.up, VectorMath.Down);

    /// <summary>
    /// A world point as an offset from the canvas centre in canvas units: the camera's screen point
    /// (pixels) relative to the centre of the canvas's pixel rectangle, divided by the canvas's scale
    /// factor (pixels per canvas unit).
    /// </summary>
    public static Vector2 FromWorldToCanvasPosition(Vector3 worldPos, Camera camera, Canvas canvas)
    {
        var s = camera.WorldToScreenPoint(worldPos);
        var offset = new Vector2(s.X, s.Y) - canvas.pixelRect.center;
        float k = canvas.scaleFactor;
        return k > 0f ? offset / k : offset;
    }

    /// <summary>The camera's viewport point of a world point, x and y only.</summary>
    public static Vector2 ToViewportPosition(this Vector3 worldPos, Camera camera)
    {
        var v = camera.WorldToViewportPoint(worldPos);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>A world point through the camera's screen into the local space of a UI rectangle (around its pivot).</summary>
    public static Vector2 ToLocalPositionInRect(this Vector3 worldPos, Camera camera, RectTransform rect)
    {
        var s = camera.WorldToScreenPoint(worldPos);
        CanvasUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(s.X, s.Y), out var local);
        return local;
    }

    public static Vector3 Set(ref this Vector3 v, float? x = null, float? y = null, float? z = null) => v = v.SetNoRef(x, y, z);

    public static Vector3 SetNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector3 Add(ref this Vector3 v, float? x = null, float? y = null, float? z = null) => v = v.AddNoRef(x, y, z);

    public static Vector3 AddNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X + (x ?? 0f), v.Y + (y ?? 0f), v.Z + (z ?? 0f));

    public static Vector3 Sub(ref this Vector3 v, float? x = null, float? y = null, float? z = null) => v = v.SubNoRef(x, y, z);

    public static Vector3 SubNoRef(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X - (x ?? 0f), v.Y - (y ?? 0f), v.Z - (z ?? 0f));

    /// <summary>2D form; <paramref name="z"/> is accepted so calls read like the 3D ones, and ignored.</summary>
    public static Vector2 Sub(ref this Vector2 v, float? x = null, float? y = null, float? z = null) => v = v.SubNoRef(x, y, z);

    public static Vector2 SubNoRef(this Vector2 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X - (x ?? 0f), v.Y - (y ?? 0f));

    public static Vector3 Div(ref this Vector3 v, Vector3 by) => v = v.DivNonRef(by);
    public static Vector3 DivNonRef(this Vector3 v, Vector3 by) => v / by;
    public static Vector2 Div(ref this Vector2 v, Vector2 by) => v = v.DivNonRef(by);
    public static Vector2 DivNonRef(this Vector2 v, Vector2 by) => v / by;

    public static Vector3 Mult(ref this Vector3 v, float n) => v = v.MultNonRef(n);
    public static Vector3 MultNonRef(this Vector3 v, float n) => v * n;
    public static Vector3 Mult(ref this Vector3 v, Vector3 n) => v = v.MultNonRef(n);
    public static Vector3 MultNonRef(this Vector3 v, Vector3 n) => v * n;

    public static Vector3 Abs(ref this Vector3 v) => v = v.AbsNoRef();
    public static Vector3 AbsNoRef(this Vector3 v) => Vector3.Abs(v);

    public static Vector3 Clamp(ref this Vector3 v, float min, float max) =>
        v = new Vector3(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max), Math.Clamp(v.Z, min, max));

    public static Vector3 Clamp1(ref this Vector3 v) => v.Clamp(-1f, 1f);

    public static Vector3 DirectionTo(this Vector3 from, Vector3 to) => to - from;

    public static Quaternion LookRotation(this Vector3 from, Vector3 to) => LookRotation(to - from);

    public static Quaternion LookRotation(this Vector3 direction) => VectorMath.LookRotation(direction, Vector3.UnitY);

    /// <summary>True when every axis differs by strictly less than <paramref name="tolerance"/>; the default only matches identical vectors.</summary>
    public static bool Approximately(this Vector3 a, Vector3 b, float tolerance = float.Epsilon) =>
        MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance && MathF.Abs(a.Z - b.Z) < tolerance;

    /// <summary>Each component truncated toward zero.</summary>
    public static (int x, int y, int z) ToInt(this Vector3 v) => ((int)v.X, (int)v.Y, (int)v.Z);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>A uniform float between x and y, from the engine's global random.</summary>
    public static float GetRandomValueBetweenAxis(this Vector2 range) => GameRandom.Range(range.X, range.Y);

    public static Vector3 RandomOffset(this Vector3 v, float range) => v + GameRandom.insideUnitSphere * range;

    public static Vector3 RandomOffset(this Vector3 v, Vector3 range) => v + GameRandom.insideUnitSphere * range;

    public static string ToString(this Vector3 v, int digits)
    {
        var f = "F" + digits.ToString(CultureInfo.InvariantCulture);
        var c = CultureInfo.InvariantCulture;
        return v.X.ToString(f, c) + " " + v.Y.ToString(f, c) + " " + v.Z.ToString(f, c);
    }
}

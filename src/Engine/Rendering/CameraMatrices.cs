using System.Numerics;

namespace Engine;

/// <summary>
/// The view and projection a camera draws with (System.Numerics row vectors, GL clip space). The
/// engine's world is left-handed; the view mirrors z into GL's right-handed space, so +x stays on
/// the right and clockwise faces stay the front faces.
/// </summary>
public static class CameraMatrices
{
    /// <summary><paramref name="shift"/> moves the picture by that much of the view (GL's -1..1 units, y up).</summary>
    public static void For(Camera cam, float aspect, out Matrix4x4 view, out Matrix4x4 projection, Vector2 shift = default)
    {
        view = cam.worldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);
        float f = 1f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float n = cam.nearClipPlane, fa = cam.farClipPlane;
        projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2f * fa * n / (n - fa), 0);
        // Clip w is the depth, so these move every point by the same share of the view.
        projection.M31 -= shift.X;
        projection.M32 -= shift.Y;
    }
}

/*
 * Switches or lists a transform's direct children, converts rotations between its local space and
 * the world, and measures offsets to other points; the screen-related methods pass its world
 * position on to the vector extensions.
 */
using System.Numerics;
using Engine;

namespace Orbisk.Extensions;

/// <summary>Transform helpers.</summary>
public static class TransformExt
{
    /// <summary>Sets every direct child's active state, from the last child to the first.</summary>
    public static void AllChildrensSetActive(this Transform transform, bool isActive)
    {
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).sceneObject.SetActive(isActive);
    }

    public static Transform[] GetAllChilds(this Transform transform)
    {
        // A new array, so callers can reparent children while walking it without shifting its
        // entries.
        var result = new Transform[transform.childCount];
        for (int i = 0; i < result.Length; i++) result[i] = transform.GetChild(i);
        return result;
    }

    public static Quaternion TransformQuaternion(this Transform transform, Quaternion localRotation) =>
        transform.rotation * localRotation;

    /// <summary>
    /// Undoes TransformQuaternion for a unit rotation R: inverse(R) * (R * q) = q. The order of the
    /// factors matters, as quaternion products do not commute.
    /// </summary>
    public static Quaternion InverseTransformQuaternion(this Transform transform, Quaternion worldRotation) =>
        Quaternion.Inverse(transform.rotation) * worldRotation;

    public static Vector2 GetViewportPosition(this Transform transform, Camera camera) => transform.position.ToViewportPosition(camera);

    public static Vector2 GetLocalPositionInRect(this Transform transform, Camera camera, RectTransform rect) =>
        transform.position.ToLocalPositionInRect(camera, rect);

    /// <summary>
    /// Not normalised: the length is the distance, so x = 1 to x = 4 gives 3 along x.
    /// </summary>
    public static Vector3 DirectionTo(this Transform from, Transform to) => to.position - from.position;

    public static Vector3 DirectionTo(this Transform from, SceneComponent to) => to.transform.position - from.position;
}

using System.Numerics;
using Engine;

namespace Orbisk.Extensions;

/// <summary>Ray casts into the physics scene through a screen point.</summary>
public static class CameraExt
{
    public static bool RaycastFromScreenpoint(this Camera camera, Vector2 screenPoint, out RaycastHit hit, float range = 1000f,
        LayerMask? mask = null, bool preventUiIntersecting = false) =>
        RaycastFromScreenpoint(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), out hit, range, mask, preventUiIntersecting);

    /// <summary>With <paramref name="preventUiIntersecting"/>, a hit counts only while the pointer is not over the UI.</summary>
    public static bool RaycastFromScreenpoint(Ray ray, out RaycastHit hit, float range = 1000f, LayerMask? mask = null, bool preventUiIntersecting = false)
    {
        bool hitSomething = Physics.Raycast(ray, out hit, range, mask?.value ?? Physics.DefaultRaycastLayers);
        return hitSomething && (!preventUiIntersecting || !InputState.IsPointerOverUI());
    }

    /// <summary>Writes every hit into the caller's array without allocating; returns their number.</summary>
    public static int RaycastFromScreenpointAll(this Camera camera, Vector2 screenPoint, RaycastHit[] hits, float range = 1000f, LayerMask? mask = null) =>
        Physics.RaycastNonAlloc(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), hits, range, mask?.value ?? Physics.DefaultRaycastLayers);
}

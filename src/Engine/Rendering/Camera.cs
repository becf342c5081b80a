using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its scene object's forward (+z). The vertical field of
/// view is kept when the window changes shape; screen points are pixels with the origin at the
/// bottom-left and z the distance in front of the camera.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);
    /// <summary>The sky gradient drawn behind the scene, top to bottom of the screen.</summary>
    public Color skyTopColor = new(0.42f, 0.66f, 0.95f);
    public Color skyBottomColor = new(0.85f, 0.92f, 0.98f);
    public bool drawSky = true;
    /// <summary>What must stay in sight: meshes between the camera and it are drawn see-through (its own parts excepted).</summary>
    public Transform? keepInSight;
    /// <summary>How opaque a mesh in the way is drawn.</summary>
    public float inTheWayOpacity = 0.3f;
    /// <summary>
    /// Moves the view off the camera's axis, in halves of the view (0.2 up shows a tenth of the
    /// view's height more above and as much less below), without turning the camera.
    /// </summary>
    public Vector2 lensShift;
    /// <summary>The camera that <see cref="main"/> returns before any other.</summary>
    public bool isMain = true;
    public int depth;

    /// <summary>The first enabled main camera, else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderRegistry.Current.cameras;
            for (int i = 0; i < list.Count; i++) if (list[i].isMain) return list[i];
            return list.Count > 0 ? list[0] : null;
        }
    }

    public int pixelWidth => Math.Max(1, Runtime.TryCurrent?.Services.Screen.width ?? 1);
    public int pixelHeight => Math.Max(1, Runtime.TryCurrent?.Services.Screen.height ?? 1);
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>World to the camera's own space (x right, y up, z forward).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world, worldToCameraMatrix);

    /// <summary>Normalised view coordinates: (0, 0) bottom-left, (1, 1) top-right, z the distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float nx = p.X / (z * t * aspect) - lensShift.X;
        float ny = p.Y / (z * t) - lensShift.Y;
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f + lensShift.X) * t * aspect * viewport.Z, (viewport.Y * 2f - 1f + lensShift.Y) * t * viewport.Z, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var dir = new Vector3((viewport.X * 2f - 1f + lensShift.X) * t * aspect, (viewport.Y * 2f - 1f + lensShift.Y) * t, 1f);
        return new Ray(transform.position, Vector3.Transform(dir, transform.rotation));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    protected override void OnEnable() => RenderRegistry.Current.cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.cameras, this);
}

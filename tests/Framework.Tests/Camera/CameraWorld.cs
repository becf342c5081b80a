/*
 * Sets up the scene the camera tests share: a seeded runtime, rigs made of a pivot with a child
 * camera, and targets to follow. A test creates the world first, adds rigs and targets, advances
 * time through Frames or by updating a rig itself, and disposes the world at the end.
 */
using System.Numerics;
using Engine;
using Orbisk.Cameras.TriDimensional;

namespace Framework.Tests.Cameras;

/// <summary>A world with one rig (pivot with a child camera) and helpers to add targets.</summary>
sealed class CameraWorld : IDisposable
{
    public readonly Runtime Runtime = new(new RuntimeOptions { Seed = 3 });
    /// <summary>
    /// Holds the rigs from all AddRig calls, since Rig keeps just the latest and Dispose has to
    /// disable the earlier ones too.
    /// </summary>
    readonly List<CameraRig> m_rigs = new();
    public CameraRig Rig { get; private set; } = null!;
    public Engine.Camera Cam { get; private set; } = null!;

    public static CameraRig.Settings Framing(float x = 0f, float y = 0f, float fov = 60f, Vector3 rotation = default, bool align = false) =>
        new(new Vector2(x, y), align, rotation, fov);

    /// <summary>
    /// One speed serves position, offset, rotation and field of view alike, so a single fraction
    /// describes a whole update.
    /// </summary>
    public CameraRig AddRig(CameraTarget? initial = null, float speed = 100f, CameraRig.UpdateType type = CameraRig.UpdateType.Update,
        CameraRig.Settings defaults = default)
    {
        var pivot = new SceneObject("rig");
        var camObject = new SceneObject("camera", pivot.transform);
        var cam = camObject.AddComponent<Engine.Camera>();
        var rig = new CameraRig
        {
            m_target = initial,
            m_camera = cam,
            m_updateType = type,
            m_defaultSettings = defaults,
            m_lerpSettings = new CameraRig.InterpolationSettings
            {
                positionLerpSpeed = speed, localPositionLerpSpeed = speed, rotationLerpSpeed = speed, fovLerpSpeed = speed,
            },
        };
        // The rig is attached only once its fields are filled, because it takes its initial target
        // as it is created.
        pivot.AddComponent(rig);
        m_rigs.Add(rig);
        Rig = rig;
        Cam = cam;
        return rig;
    }

    public static CameraTarget AddTarget(Vector3 position, CameraRig.Settings settings, bool overrideSettings = false, string name = "target")
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        // The settings are in place before the component is added, since the target remembers its
        // field of view from that moment for ResetFov.
        return (CameraTarget)obj.AddComponent(new CameraTarget { settings = settings, m_overrideCameraSettings = overrideSettings });
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Frames(int n = 1, float dt = HeadlessHost.DefaultFrameTime) => HeadlessHost.RunFrames(Runtime, n, dt);

    // The change event is static: rigs must leave it before the next test's world starts.
    public void Dispose()
    {
        foreach (var rig in m_rigs) rig.enabled = false;
        Runtime.Dispose();
    }
}

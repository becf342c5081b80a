using System.Collections;
using System.Numerics;
using Engine;

namespace Orbisk.Cameras.TriDimensional;

/// <summary>
/// The follow camera: this component sits on a pivot that glides to the current target and turns
/// to the rotation its framing asks for; the camera, a child of the pivot, glides to the framing's
/// offset, looks at the pivot and eases its field of view. Targets switch themselves in through
/// <see cref="CameraTarget.onChange"/>, so callers never need the rig.
/// </summary>
public sealed partial class CameraRig : CameraSystemObjectBase
{
    /// <summary>The current target; authored as the initial one.</summary>
    public CameraTarget? m_target;
    /// <summary>The rendering camera; its scene object is a child of the pivot.</summary>
    public Camera? m_camera;
    public Camera? m_uiCamera;
    public UpdateType m_updateType = UpdateType.Update;
    public InterpolationSettings m_lerpSettings = new();
    /// <summary>Used before the first update and for targets that do not override the framing.</summary>
    public Settings m_defaultSettings;
    /// <summary>Narrows the view in windows wider than the framings were made for; off by default.</summary>
    public AspectFraming m_aspectFraming;

    Settings m_settings;
    Quaternion m_targetedRotation = Quaternion.Identity;
    Vector3 m_targetedCameraLocalPos;
    Action<CameraTarget>? m_onChange;

    /// <summary>The world's last rig and its cameras.</summary>
    sealed class Registered
    {
        public CameraRig? current;
        public Camera? camera, uiCamera;
        public Settings copiedSettings;
    }

    static Registered? Found => Runtime.TryCurrent?.FindLocal<Registered>();
    static Registered Made => Runtime.Current.Local<Registered>();

    /// <summary>The last rig created in the current world; cleared when that rig is destroyed.</summary>
    public static CameraRig? current { get => Found?.current; set => Made.current = value; }
    /// <summary>The rendering camera of the last rig created.</summary>
    public static Camera? camera { get => Found?.camera; set => Made.camera = value; }
    public static Camera? uiCamera { get => Found?.uiCamera; set => Made.uiCamera = value; }
    /// <summary>Clipboard of the editing tools.</summary>
    public static Settings copiedSettings { get => Found?.copiedSettings ?? default; set => Made.copiedSettings = value; }

    public UpdateType updateType { get => m_updateType; set => m_updateType = value; }
    /// <summary>Whether updates move the pivot and the camera's local position.</summary>
    public bool updatePosition { get; set; } = true;
    public bool shaking { get; private set; }
    public bool m_hasTarget => m_target != null;

    /// <summary>The working framing (a copy).</summary>
    public Settings settings => m_settings;
    public Quaternion targetedRotation => m_targetedRotation;

    protected override void OnCreate()
    {
        current = this;
        m_settings = m_defaultSettings;
        ChangeTarget(m_target);
        camera = m_camera;
        uiCamera = m_uiCamera;
    }

    protected override void OnEnable() => CameraTarget.onChange += m_onChange ??= ChangeTarget;

    protected override void OnDisable()
    {
        if (m_onChange != null) CameraTarget.onChange -= m_onChange;
    }

    // A destroyed rig must not keep its whole scene reachable through the statics.
    protected override void OnDestroy()
    {
        if (current == this) current = null;
        if (camera != null && camera == m_camera) camera = null;
        if (uiCamera != null && uiCamera == m_uiCamera) uiCamera = null;
    }

    /// <summary>Follows <paramref name="target"/>; an empty target changes nothing.</summary>
    public void ChangeTarget(CameraTarget? target)
    {
        if (target == null) return;
        SetSettings(target.overrideCameraSettings ? target.settings : m_defaultSettings);
        m_target = target;
    }

    /// <summary>Makes <paramref name="settings"/> the working framing; an aligned framing keeps the rotation aimed at so far.</summary>
    public void SetSettings(Settings settings)
    {
        m_settings = settings;
        if (!settings.alignWithTargetRotation) m_targetedRotation = VectorMath.Euler(settings.rotation);
    }

    /// <summary>The present pose as a framing record.</summary>
    public Settings GetSettings()
    {
        var local = m_camera != null ? m_camera.transform.localPosition : Vector3.Zero;
        return new Settings(new Vector2(local.X, local.Y), m_defaultSettings.alignWithTargetRotation,
            VectorMath.EulerAngles(transform.rotation), 0f);
    }

    /// <summary>Jolts the camera around its offset for <paramref name="t"/> seconds of game time.</summary>
    public void Shake(float t, float amplitude) => StartRoutine(ShakeRoutine(t, amplitude));

    IEnumerator ShakeRoutine(float t, float amplitude)
    {
        shaking = true;
        float elapsed = 0f;
        while (elapsed < t)
        {
            if (m_camera != null)
                m_camera.transform.localPosition = new Vector3(m_settings.offset.X, m_settings.offset.Y, 0f) + GameRandom.insideUnitSphere * amplitude;
            yield return null;
            elapsed += Time.deltaTime;
        }
        shaking = false;
        SetSettings(m_settings);
    }

    protected override void OnFrame()
    {
        if (m_updateType == UpdateType.Update) Update_Internal(Time.deltaTime);
    }

    protected override void OnAfterFrame()
    {
        if (m_updateType == UpdateType.AfterUpdate) Update_Internal(Time.deltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (m_updateType == UpdateType.PhysicsUpdate) Update_Internal(Time.fixedDeltaTime);
    }

    /// <summary>One glide step of <paramref name="timeStep"/> seconds towards the target.</summary>
    public void Update_Internal(float timeStep)
    {
        if (m_camera == null || m_target == null) return;
        var target = m_target;
        m_settings = target.settings;

        var pivot = transform;
        var cam = m_camera.transform;
        var toPivot = pivot.position - cam.position;
        if (toPivot.LengthSquared() > 1e-12f) cam.rotation = VectorMath.LookRotation(toPivot, VectorMath.Up);

        if (updatePosition)
        {
            m_targetedCameraLocalPos = new Vector3(m_settings.offset.X, m_settings.offset.Y, 0f);
            var p = pivot.position;
            pivot.position = p + (target.transform.position - p) * Factor(m_lerpSettings.positionLerpSpeed, timeStep);
            var c = cam.localPosition;
            cam.localPosition = c + (m_targetedCameraLocalPos - c) * Factor(m_lerpSettings.localPositionLerpSpeed, timeStep);
        }

        m_targetedRotation = m_settings.alignWithTargetRotation ? target.transform.rotation : VectorMath.Euler(target.settings.rotation);
        pivot.rotation = Blend(pivot.rotation, m_targetedRotation, Factor(m_lerpSettings.rotationLerpSpeed, timeStep));

        float f = m_camera.fieldOfView;
        m_camera.fieldOfView = f + (FramedFov() - f) * Factor(m_lerpSettings.fovLerpSpeed, timeStep);
        m_camera.lensShift = FramedLensShift();
    }

    /// <summary>
    /// Lands every glide now: the pivot on the target with the framing's rotation, the camera at the
    /// framing's offset looking at the pivot, the field of view at the framing's. For a level that
    /// starts frozen, where no glide step would run.
    /// </summary>
    public void SnapToTarget()
    {
        if (m_camera == null || m_target == null) return;
        var target = m_target;
        m_settings = target.settings;
        var pivot = transform;
        var cam = m_camera.transform;
        if (updatePosition)
        {
            pivot.position = target.transform.position;
            m_targetedCameraLocalPos = new Vector3(m_settings.offset.X, m_settings.offset.Y, 0f);
            cam.localPosition = m_targetedCameraLocalPos;
        }
        m_targetedRotation = m_settings.alignWithTargetRotation ? target.transform.rotation : VectorMath.Euler(target.settings.rotation);
        pivot.rotation = m_targetedRotation;
        var toPivot = pivot.position - cam.position;
        if (toPivot.LengthSquared() > 1e-12f) cam.rotation = VectorMath.LookRotation(toPivot, VectorMath.Up);
        m_camera.fieldOfView = FramedFov();
        m_camera.lensShift = FramedLensShift();
    }

    // The working framing's field of view fitted to the window shape; read every update, so it follows resizes.
    float FramedFov() => m_camera != null ? m_aspectFraming.FovFor(m_settings.fov, m_camera.aspect) : m_settings.fov;

    // The wide-window raise, as much of it as the followed framing takes.
    Vector2 FramedLensShift() => m_camera != null && m_target != null ? new Vector2(0f, m_aspectFraming.RaiseFor(m_camera.aspect) * m_target.aspectRaise) : Vector2.Zero;

    static float Factor(float speed, float timeStep) => Mathf.Clamp01(speed * timeStep);

    // Component-wise blend then normalise; a full factor lands exactly on the target.
    static Quaternion Blend(Quaternion from, Quaternion to, float k)
    {
        if (k >= 1f) return to;
        var q = new Quaternion(from.X + (to.X - from.X) * k, from.Y + (to.Y - from.Y) * k, from.Z + (to.Z - from.Z) * k, from.W + (to.W - from.W) * k);
        float len = q.Length();
        return len > 1e-9f ? Quaternion.Normalize(q) : to;
    }
}

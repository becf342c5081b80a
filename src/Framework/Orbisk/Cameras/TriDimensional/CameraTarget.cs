using Engine;

namespace Orbisk.Cameras.TriDimensional;

/// <summary>
/// Something the rig can follow: its position is where the pivot goes, <see cref="settings"/>
/// its framing. <see cref="ChangeTarget"/> makes every enabled rig follow it.
/// </summary>
public sealed class CameraTarget : CameraSystemObjectBase
{
    sealed class Listeners { public Action<CameraTarget>? onChange; }

    /// <summary>Raised by <see cref="ChangeTarget"/>; every enabled rig of the current world listens.</summary>
    public static event Action<CameraTarget>? onChange
    {
        add => Runtime.Current.Local<Listeners>().onChange += value;
        remove
        {
            if (Runtime.TryCurrent?.FindLocal<Listeners>() is { } listeners) listeners.onChange -= value;
        }
    }

    /// <summary>True: a rig switching here takes <see cref="settings"/> at once; false: its own defaults until its next update.</summary>
    public bool m_overrideCameraSettings;
    /// <summary>The framing used while a rig follows this target.</summary>
    public CameraRig.Settings settings;
    /// <summary>
    /// How much of the rig's wide-window raise this framing takes (<see cref="CameraRig.AspectFraming.raise"/>):
    /// 1 all of it, 0 none, for a framing that must keep what lies below its target in sight.
    /// </summary>
    public float aspectRaise = 1f;
    float m_initialFov;

    public bool overrideCameraSettings => m_overrideCameraSettings;

    protected override void OnCreate() => m_initialFov = settings.fov;

    /// <summary>Makes this the followed target; nothing happens when no rig listens.</summary>
    public void ChangeTarget() => Runtime.TryCurrent?.FindLocal<Listeners>()?.onChange?.Invoke(this);

    public void ChangeFov(float newFov) => settings.fov = newFov;

    /// <summary>Back to the field of view this target was created with.</summary>
    public void ResetFov() => settings.fov = m_initialFov;
}

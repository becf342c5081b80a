using Engine;

namespace Orbisk.Cameras.TriDimensional.CameraTargetModifiers;

/// <summary>A helper placed beside a camera target that moves, turns or re-frames it over time.</summary>
public abstract class CameraTargetModifier : SceneComponent
{
    public CameraTarget? cameraTarget { get; set; }

    protected override void OnCreate() => cameraTarget = GetComponent<CameraTarget>();
}

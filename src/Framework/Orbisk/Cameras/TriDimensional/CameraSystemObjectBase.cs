using Engine;

namespace Orbisk.Cameras.TriDimensional;

/// <summary>Common base of the rig and the things it follows, so tools can find every camera piece.</summary>
public abstract class CameraSystemObjectBase : SceneComponent
{
}

using Orbisk.Cameras.TriDimensional;

namespace Game.Scripts.Player.Modules;

/// <summary>The player's camera targets; the finish switches to <see cref="finishCamera"/>.</summary>
public sealed class CameraDirectorModule : PlayerModule
{
    public CameraTarget? startCamera;
    public CameraTarget? reguralCamera;
    public CameraTarget? finishCamera;
}

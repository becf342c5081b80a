namespace Orbisk.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>Which tick moves the rig.</summary>
    public enum UpdateType
    {
        /// <summary>Every frame, with the frame time.</summary>
        Update = 0,
        /// <summary>After all frame hooks, with the frame time.</summary>
        AfterUpdate = 1,
        /// <summary>Every physics step, with the physics step time.</summary>
        PhysicsUpdate = 2,
    }
}

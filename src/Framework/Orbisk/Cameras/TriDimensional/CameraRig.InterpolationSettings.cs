namespace Orbisk.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>
    /// Per-second speeds of the four glides. Each update closes speed × step of the remaining gap
    /// (at most all of it), so 100 sits on the target at any frame rate up to 100 per second.
    /// </summary>
    public sealed class InterpolationSettings
    {
        public float positionLerpSpeed = 100f;
        public float localPositionLerpSpeed = 100f;
        public float rotationLerpSpeed = 100f;
        public float fovLerpSpeed = 100f;
    }
}

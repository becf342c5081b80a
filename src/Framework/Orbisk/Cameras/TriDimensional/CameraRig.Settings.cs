using System.Numerics;

namespace Orbisk.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>The framing of one target. A value: every holder has its own copy.</summary>
    public struct Settings
    {
        /// <summary>The camera's local position under the pivot: (offset.x, offset.y, 0).</summary>
        public Vector2 offset;
        /// <summary>True: the pivot copies the target's own rotation; false: it turns to <see cref="rotation"/>.</summary>
        public bool alignWithTargetRotation;
        /// <summary>Pivot rotation as Euler angles in degrees (z, then x, then y).</summary>
        public Vector3 rotation;
        /// <summary>Vertical field of view in degrees.</summary>
        public float fov;

        public Settings(Vector2 offset, bool alignWithTargetRotation, Vector3 rotation, float fov)
        {
            this.offset = offset;
            this.alignWithTargetRotation = alignWithTargetRotation;
            this.rotation = rotation;
            this.fov = fov;
        }
    }
}

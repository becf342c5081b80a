// Stand-ins for the physics types the player uses, until the engine's physics lands.
// Delete this file when merging the real colliders, rigid-body motion and casts.
using System.Numerics;

namespace Engine
{
    public sealed class BoxCollider : Collider
    {
        public Vector3 size = Vector3.One;
        public Vector3 center;
    }

    public sealed class SphereCollider : Collider
    {
        public float radius = 0.5f;
        public Vector3 center;
    }

    public struct RaycastHit
    {
        public Collider collider;
        public Vector3 point;
        public Vector3 normal;
        public float distance;
    }

    public static class Physics
    {
        /// <summary>
        /// Reports no hit on every call and leaves hit at its default, with a null collider, so a
        /// caller must test the result before reading it. FlipperModule.DetectObstacleAhed then
        /// returns its whole cast length, as when the way is free.
        /// </summary>
        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
        {
            _ = origin; _ = radius; _ = direction; _ = maxDistance; _ = layerMask;
            hit = default;
            return false;
        }
    }

    public static class RigidbodyStandInExt
    {
        public static void MovePosition(this Rigidbody body, Vector3 position) => body.transform.position = position;
        public static void AddExplosionForce(this Rigidbody body, float force, Vector3 at, float radius, float upwards)
        {
            var dir = body.transform.position - at + new Vector3(0f, upwards, 0f);
            // Normalizing keeps only the direction, so distance from the blast does not weaken the
            // push, while a heavier body gains less speed. Force 100 on mass 2 adds 100 * 0.02 / 2
            // = 1 unit per second.
            body.velocity += dir.Normalized() * force * 0.02f / body.mass;
            _ = radius;
        }
    }
}

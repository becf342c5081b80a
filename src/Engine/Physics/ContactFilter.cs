using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Decides, for every pair of shapes whose bounds overlap in a step, whether the solver sees it:
/// parts of one body, two static shapes, ignored layer pairs and pairs without a dynamic body
/// never collide; pairs with a trigger are kept for an overlap test after the step and left out.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly LayerCollisionMatrix m_matrix;
    readonly ContactTracker m_contacts;

    public ContactFilter(LayerCollisionMatrix matrix, ContactTracker contacts)
    {
        m_matrix = matrix;
        m_contacts = contacts;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        var ma = ba.MotionType;
        var mb = bb.MotionType;
        if (ma == MotionType.Static && mb == MotionType.Static) return false;

        var ca = sa.collider;
        var cb = sb.collider;
        if (m_matrix.Ignores(ca.sceneObject.layer, cb.sceneObject.layer)) return false;

        if (ca.isTrigger || cb.isTrigger)
        {
            // Tested once the step has moved the bodies, not where they start it.
            m_contacts.RecordTriggerCandidate(sa, sb);
            return false;
        }
        return ma == MotionType.Dynamic || mb == MotionType.Dynamic;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// with the world placement derived and cached until something up the chain changes.
/// The world is y-up, +z forward, +x right.
/// </summary>
public sealed class Transform
{
    Vector3 m_localPosition;
    Quaternion m_localRotation = Quaternion.Identity;
    Vector3 m_localScale = Vector3.One;

    Transform? m_parent;
    // Most objects are leaves; they share one empty list until they get a child.
    static readonly List<Transform> s_noChildren = new(0);
    List<Transform> m_children;

    Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    Quaternion m_worldRotation = Quaternion.Identity;
    bool m_dirty = true;

    /// <summary>Bumped whenever the world placement changes; physics uses it to notice teleports.</summary>
    internal uint changeStamp;
    // Each thread hands out stamps from blocks it takes from one shared count: worlds on
    // different threads never give out the same stamp, and a change costs no atomic operation.
    [ThreadStatic] static uint t_lastStamp, t_blockEnd;
    static long s_stampBlocks;
    const uint StampBlock = 1 << 16;

    /// <summary>The last stamp given on this thread; unchanged means nothing of this thread's world moved.</summary>
    internal static uint StampCounter => t_lastStamp;

    static uint NextStamp()
    {
        if (t_lastStamp == t_blockEnd)
        {
            long end = Interlocked.Add(ref s_stampBlocks, StampBlock);
            t_blockEnd = (uint)end;
            t_lastStamp = (uint)(end - StampBlock);
        }
        return ++t_lastStamp;
    }

    public SceneObject sceneObject { get; }

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
        m_children = s_noChildren;
    }

    /// <summary>A copy's transform: the local placement of <paramref name="source"/>, appended under <paramref name="parent"/>.</summary>
    internal Transform(SceneObject owner, Transform source, Transform? parent)
    {
        sceneObject = owner;
        int children = source.m_children.Count;
        m_children = children == 0 ? s_noChildren : new List<Transform>(children);
        m_localPosition = source.m_localPosition;
        m_localRotation = source.m_localRotation;
        m_localScale = source.m_localScale;
        changeStamp = NextStamp();
        if (parent != null)
        {
            m_parent = parent;
            parent.AddChild(this);
        }
    }

    /// <summary>Hangs a fresh, parentless copy under <paramref name="newParent"/> without the notifications of <see cref="SetParent"/>.</summary>
    internal void AttachCopy(Transform newParent)
    {
        m_parent = newParent;
        newParent.AddChild(this);
        MarkDirty();
    }

    public Transform? parent => m_parent;
    public int childCount => m_children.Count;
    public Transform GetChild(int index) => m_children[index];
    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent != null) t = t.m_parent;
            return t;
        }
    }

    public string name => sceneObject.name;

    public Vector3 localPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        set { m_localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.EulerAngles(m_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return m_localToWorld.Translation; }
        set
        {
            m_localPosition = m_parent == null ? value : m_parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return m_worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            m_localRotation = m_parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(m_parent.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.EulerAngles(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => m_parent == null ? m_localScale : m_parent.lossyScale * m_localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = VectorMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = VectorMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = VectorMath.FromToRotation(Vector3.UnitX, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return m_localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = m_localRotation * VectorMath.Euler(eulerDegrees);

    /// <summary>Turns about a world axis through the object's position.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        rotation = VectorMath.AngleAxis(degrees, worldAxis) * rotation;

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(dir, worldUp);
    }

    /// <summary>Moves under a new parent. With <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_parent) return;
        for (var p = newParent; p != null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        m_parent?.m_children.Remove(this);
        m_parent = newParent;
        newParent?.AddChild(this);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            m_localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            m_localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            m_localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        sceneObject.OnParentChanged();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => m_parent == null ? sceneObject.RootIndex() : m_parent.m_children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (m_parent == null) { sceneObject.MoveRootToLast(); return; }
        m_parent.m_children.Remove(this);
        m_parent.m_children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (m_parent == null) return;
        m_parent.m_children.Remove(this);
        m_parent.m_children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (m_parent == null) return;
        m_parent.m_children.Remove(this);
        m_parent.m_children.Insert(Math.Clamp(index, 0, m_parent.m_children.Count), this);
    }

    /// <summary>The child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    internal List<Transform> Children => m_children;

    void AddChild(Transform child)
    {
        if (ReferenceEquals(m_children, s_noChildren)) m_children = new List<Transform>(4);
        m_children.Add(child);
    }

    void MarkDirty()
    {
        // A dirty parent implies dirty children, so a subtree that is already dirty is skipped.
        if (m_dirty) { changeStamp = NextStamp(); return; }
        MarkDirtyRecursive(this);
    }

    static void MarkDirtyRecursive(Transform t)
    {
        t.m_dirty = true;
        t.changeStamp = NextStamp();
        var children = t.m_children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.m_dirty) MarkDirtyRecursive(c);
            else c.changeStamp = NextStamp();
        }
    }

    void Refresh()
    {
        if (!m_dirty) return;
        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) *
                    Matrix4x4.CreateTranslation(m_localPosition);
        if (m_parent == null)
        {
            m_localToWorld = local;
            m_worldRotation = m_localRotation;
        }
        else
        {
            m_localToWorld = local * m_parent.localToWorldMatrix;
            m_worldRotation = Quaternion.Normalize(m_parent.rotation * m_localRotation);
        }
        m_dirty = false;
    }

    /// <summary>Copies the local placement of another transform (used by instantiation).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        MarkDirty();
    }

    public override string ToString() => $"Transform({name})";
}

using System.Numerics;
using Engine;
using Game.Scripts.Player;

namespace Game.Scripts;

/// <summary>One wood shaving: grown by the sharpener, then thrown off to fall where it may.</summary>
public sealed class Shaving : SceneComponent
{
    /// <summary>Light enough that the throw sends it flying.</summary>
    const float ThrownMass = 0.05f;
    const float RestingSpeed = 0.05f;

    public MeshFilter m_meshFilter = null!;
    public MeshRenderer m_meshRemderer = null!;
    Mesh? m_mesh;

    /// <summary>This shaving's own mesh, rented for its lifetime.</summary>
    public Mesh Mesh => m_mesh ??= ShavingMeshes.Rent();

    public static Shaving Spawn(Transform parent)
    {
        var obj = new SceneObject("shaving", parent);
        obj.layer = parent.sceneObject.layer;
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localRotation = Quaternion.Identity;
        obj.transform.localScale = Vector3.One;
        var shaving = obj.AddComponent<Shaving>();
        shaving.m_meshFilter = obj.AddComponent<MeshFilter>();
        shaving.m_meshRemderer = obj.AddComponent<MeshRenderer>();
        shaving.m_meshRemderer.castShadows = false;
        return shaving;
    }

    public void SetMesh(Mesh mesh, Material? material)
    {
        m_meshFilter.sharedMesh = mesh;
        if (material != null && m_meshRemderer.sharedMaterial != material) m_meshRemderer.sharedMaterial = material;
    }

    protected override void OnDestroy()
    {
        if (m_mesh == null) return;
        if (m_meshFilter != null && m_meshFilter.sharedMesh == m_mesh) m_meshFilter.sharedMesh = null;
        ShavingMeshes.Return(m_mesh);
        m_mesh = null;
    }

    /// <summary>Lets go of the blade and flies off with a push away from <paramref name="from"/>.</summary>
    public void ThrowOut(Vector3 from)
    {
        transform.SetParent(null, true);
        var body = sceneObject.AddComponent<Rigidbody>();
        body.mass = ThrownMass;
        // Once it lies still it stays put for the rest of the level, so let it sleep.
        body.sleepThreshold = RestingSpeed;
        sceneObject.AddComponent<BoxCollider>();
        body.AddExplosionForce(20f, from, 20f, 0.3f);
    }
}

namespace Engine;

/// <summary>A soft dark disc on the ground under a moving object, so its height reads at a glance.</summary>
public sealed class BlobShadow : SceneComponent
{
    public float radius = 0.5f;
    public float opacity = 0.45f;
    /// <summary>Height of the ground the disc lies on, when no probe is set.</summary>
    public float groundHeight;
    /// <summary>Still drawn where the renderer casts real shadows (by default the disc gives way to them).</summary>
    public bool keepWithShadowMap;
    /// <summary>Finds the ground below a point (a ray cast); null falls back to <see cref="groundHeight"/>.</summary>
    public static Func<System.Numerics.Vector3, float?>? groundProbe
    {
        get => Runtime.TryCurrent?.Renderables.groundProbe;
        set => Runtime.Current.Renderables.groundProbe = value;
    }

    public float GroundAt(System.Numerics.Vector3 p) => groundProbe?.Invoke(p) ?? groundHeight;

    protected override void OnEnable() => RenderRegistry.Current.blobShadows.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.blobShadows, this);
}

namespace Engine;

/// <summary>
/// The enabled drawables of the running world, kept by their enable and disable hooks so that
/// the renderer never walks the whole scene.
/// </summary>
public sealed class RenderRegistry
{
    public readonly List<MeshRenderer> meshRenderers = new(256);
    public readonly List<ParticleEmitter> particleEmitters = new(16);
    public readonly List<LineRenderer> lineRenderers = new(16);
    public readonly List<TextLabel> textLabels = new(32);
    public readonly List<BlobShadow> blobShadows = new(8);
    public readonly List<Camera> cameras = new(2);
    public readonly List<DirectionalLight> lights = new(2);
    /// <summary>See <see cref="BlobShadow.groundProbe"/>.</summary>
    internal Func<System.Numerics.Vector3, float?>? groundProbe;

    /// <summary>The registry of <see cref="Runtime.Current"/>; a new runtime starts with an empty one.</summary>
    public static RenderRegistry Current
    {
        get => Runtime.Current.Renderables;
    }

    internal RenderRegistry() { }

    internal static void Remove<T>(List<T> list, T item) where T : class
    {
        // What goes away is most often what came last (a part hidden right after it was made).
        int i = list.LastIndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
    }
}

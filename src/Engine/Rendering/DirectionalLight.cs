using System.Numerics;

namespace Engine;

/// <summary>The sun: light along the scene object's forward, plus the ambient light of the sky and ground.</summary>
public sealed class DirectionalLight : SceneComponent
{
    public Color color = new(0.9f, 0.87f, 0.82f);
    public float intensity = 1f;
    public Color ambientSky = new(0.45f, 0.5f, 0.6f);
    public Color ambientGround = new(0.3f, 0.26f, 0.24f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    public static DirectionalLight? main
    {
        get
        {
            var l = RenderRegistry.Current.lights;
            return l.Count > 0 ? l[0] : null;
        }
    }

    protected override void OnEnable() => RenderRegistry.Current.lights.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.lights, this);
}

using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// While its environment is shown, tints the sky of the main camera, the light's ambient and the
/// shared platform materials, so every chunk of the level takes the environment's palette.
/// </summary>
public sealed class EnvironmentTint : SceneComponent
{
    public Color skyTop = new(0.42f, 0.66f, 0.95f);
    public Color skyBottom = new(0.85f, 0.92f, 0.98f);
    public Color ambientGround = new(0.35f, 0.3f, 0.28f);
    public Color ambientSky = new(0.5f, 0.55f, 0.62f);
    public Material? platformTop;
    public Material? platformSide;
    public Color platformTopColor = Color.White;
    public Color platformSideColor = new(0.6f, 0.6f, 0.6f);
    public Material? ground, hill, trunk, crown;

    /// <summary>Takes the palette of <paramref name="look"/> for the sky, light, platforms and the decor's own materials.</summary>
    public void Apply(EnvironmentLook look)
    {
        skyTop = look.skyTop;
        skyBottom = look.skyBottom;
        ambientGround = look.ground * 0.55f;
        ambientSky = Color.Lerp(look.skyBottom, look.skyTop, 0.35f) * 0.6f;
        platformTopColor = look.platformTop;
        platformSideColor = look.platformSide;
        if (ground != null) ground.color = look.ground;
        if (hill != null) hill.color = look.hill;
        if (trunk != null) trunk.color = look.trunk;
        if (crown != null) crown.color = look.crown;
        if (isActiveAndEnabled) OnEnable();
    }

    protected override void OnEnable()
    {
        var camera = Camera.main;
        if (camera != null)
        {
            camera.skyTopColor = skyTop;
            camera.skyBottomColor = skyBottom;
            camera.backgroundColor = skyBottom;
        }
        var light = DirectionalLight.main;
        if (light != null)
        {
            light.ambientGround = ambientGround;
            light.ambientSky = ambientSky;
        }
        if (platformTop != null) platformTop.color = platformTopColor;
        if (platformSide != null) platformSide.color = platformSideColor;
    }
}

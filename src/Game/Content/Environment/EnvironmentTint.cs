using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>While its environment is shown, tints the sky of the main camera and the light's ambient.</summary>
public sealed class EnvironmentTint : SceneComponent
{
    public Color skyTop = new(0.42f, 0.66f, 0.95f);
    public Color skyBottom = new(0.85f, 0.92f, 0.98f);
    public Color ambientGround = new(0.35f, 0.3f, 0.28f);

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
        if (light != null) light.ambientGround = ambientGround;
    }
}

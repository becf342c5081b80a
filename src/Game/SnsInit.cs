using Engine;

namespace Game.Scripts;

/// <summary>Initialises the analytics SDK when its scene is created.</summary>
public class SnsInit : SceneComponent
{
    protected override void OnCreate() => Runtime.Current.Services.Analytics.Initialize();
}

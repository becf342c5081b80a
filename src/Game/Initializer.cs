using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;

namespace Game.Scripts;

/// <summary>
/// On creation of a level scene, lets every skin and environment (inactive ones too) register with
/// its settings and hide, before the level controller generates on its first frame.
/// </summary>
public class Initializer : SceneComponent
{
    protected override void OnCreate()
    {
        var skins = new List<ModelVisual>();
        Scenes.FindAll(skins, true);
        foreach (var skin in skins) skin.Init();

        var environments = new List<LevelEnvironment>();
        Scenes.FindAll(environments, true);
        foreach (var environment in environments) environment.Init();
    }
}

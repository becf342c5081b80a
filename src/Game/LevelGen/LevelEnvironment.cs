using Engine;

namespace Game.Scripts.LevelGen;

/// <summary>Authored scenery of one settings asset: registers itself and hides until the generator shows it.</summary>
public class LevelEnvironment : SceneComponent, IInit
{
    internal GenerationSettings? m_source;

    public void Init()
    {
        m_source?.SetEnvironment(this);
        sceneObject.SetActive(false);
    }

    public void SetActive(bool state) => sceneObject.SetActive(state);

    protected override void OnDestroy() => m_source?.Forget(this);
}

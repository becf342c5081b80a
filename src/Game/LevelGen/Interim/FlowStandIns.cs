// Minimal stand-ins for the effects and player types the level controller and dead zone reach, until the
// effects manager and player controller land. Delete each when merging the real one.
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Player
{
    public class PlayerController : SceneComponent
    {
        public ModelVisual? ModelVisual { get; private set; }
        public LevelGenerator.PostGenerationData LevelData { get; private set; }

        public PlayerController Init(ModelVisual currentSkin, LevelGenerator.PostGenerationData levelData)
        {
            LevelData = levelData;
            ModelVisual = currentSkin;
            currentSkin?.SetActive(true);
            return this;
        }
    }
}

public static class EffectsManager
{
    public static void PlayHaptic(HapticStrength type) => Haptics.Pulse(type);
}

// Minimal stand-ins for the flow, camera and player types the level controller reaches, until the
// scene manager, camera rig and player controller land. Delete each when merging the real one.
using Engine;
using Game.Scripts.LevelGen;

namespace Orbisk.SceneManagment
{
    public class SceneManager : SceneComponent
    {
        public static int levelsCompleted { get; set; }
    }
}

namespace Orbisk.Cameras.TriDimensional
{
    public class CameraRig : SceneComponent
    {
        public static CameraRig? current { get; set; }
    }
}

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

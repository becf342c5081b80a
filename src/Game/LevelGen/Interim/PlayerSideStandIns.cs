// Minimal stand-ins for the player side's types so level generation builds and is tested before
// that work lands. Delete this file when merging the real IPencil, Pencil, Finish and ModelVisual.
using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts
{
    public interface IPencil
    {
        float Length { get; }
        Vector3 Sharpen(float amount);
        float GetMoneyAmount(float length);
        bool TryToPickupRing(Transform transform);
        bool RingCollected { get; }
        Vector3 Top { get; }
    }

    public class Finish : SceneComponent
    {
        /// <summary>
        /// The generator attaches the first chunk it places to this one's start point, so it must
        /// be set before a level is generated.
        /// </summary>
        internal Chunk m_chunk = null!;
        public Chunk Chunk => m_chunk;
    }
}

namespace Game.Scripts.Player
{
    public class Pencil : SceneComponent, IPencil
    {
        /// <summary>
        /// Shared by all pencils: Chunk.Init draws a second time when a colour equals this one, and
        /// the generator resets it before each level so that a seed repeats its draws.
        /// </summary>
        public static Color lastColor;

        internal Color m_color;
        /// <summary>
        /// -1 means no perfect spot; otherwise Chunk.Init passes a position in thousandths, such as
        /// 0.45.
        /// </summary>
        internal float m_perfectSpotPos = -1f;
        internal float m_length = 1f;

        public float Length => m_length;
        public bool RingCollected { get; private set; }
        public Vector3 Top => transform.position;

        /// <summary>
        /// Updates lastColor, so the order in which pencils are initialised affects later colour
        /// draws.
        /// </summary>
        public Pencil Init(Color color, float perfectSpotPos = -1f)
        {
            m_color = color;
            lastColor = color;
            m_perfectSpotPos = perfectSpotPos;
            return this;
        }

        public Vector3 Sharpen(float amount)
        {
            m_length -= amount;
            return transform.position;
        }

        public float GetMoneyAmount(float length) => length;

        public bool TryToPickupRing(Transform transform) => false;
    }

    public class ModelVisual : SceneComponent, IInit
    {
        internal GenerationSettings? m_source;

        /// <summary>
        /// Must run before LevelController's first frame, which reads the skin from the settings;
        /// PlayerController.Init then shows it again. Without a source the skin is only hidden.
        /// </summary>
        public void Init()
        {
            m_source?.SetPlayerSkin(this);
            sceneObject.SetActive(false);
        }

        public void SetActive(bool state) => sceneObject.SetActive(state);
    }
}

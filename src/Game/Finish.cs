using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.Extensions;
using Orbisk.GameData.DataObjects;
using Orbisk.Interactions;
using Orbisk.UI;

namespace Game.Scripts;

/// <summary>
/// The end of a level: takes the player (from a leap or its trigger), lets it eat the finish pencil
/// while holding the pointer brakes, and applies the multiplier of the segment where it stopped.
/// </summary>
public sealed class Finish : SceneComponent
{
    [Serializable]
    public sealed class Values
    {
        /// <summary>Top eating speed at the finish.</summary>
        public float sharpenSpeed = 1.5f;
        /// <summary>Speed lost per second while the pointer is held.</summary>
        public float decelerationSpeed = 3f;
        /// <summary>Speed gained per second while it is not.</summary>
        public float accelerationSpeed = 1f;
        public float playerAscendDur = 1.2f;
        /// <summary>Somersault of the model on the way up, degrees per second.</summary>
        public float playerRotationSpeed = 720f;
    }

    public Chunk m_chunk = null!;
    public FinishPencil m_pencil = null!;
    public Collider? m_trigger;
    public Transform? m_theorticalPlayerStart;
    public Transform[] m_playerAscendMediums = Array.Empty<Transform>();
    public Values m_settings = new();
    public SourceVariant<float> m_finishMultiplier = new();
    public EventReference m_raiseStart = new();
    public EventReference m_raiseEnd = new();
    public EventReference m_gameEnded = new();
    public int[] m_mulipliersOptions = Array.Empty<int>();
    public Color[] m_colorsOptions = Array.Empty<Color>();
    /// <summary>Sparks thrown where the sharpener stops.</summary>
    public ParticleEmitter? m_popBurst;
    /// <summary>How far the sharpener swells in the stop's pop, and for how long.</summary>
    public float m_popScale = 1.4f;
    public float m_popDuration = 0.35f;
    /// <summary>How high above the stopped sharpener the reached multiplier's label comes to rest.</summary>
    public float m_reachedRise = 1.5f;
    PlayerController? m_player;
    bool m_finishStarted;

    public Chunk Chunk => m_chunk;
    public IPencil Pencil => m_pencil;
    public FinishPencil FinishPencil => m_pencil;
    public PlayerController? Player => m_player;
    /// <summary>True while the player eats the finish pencil (holding the pointer brakes).</summary>
    public bool FinishStarted => m_finishStarted;

    protected override void OnFirstFrame()
    {
        if (m_pencil is null) return;
        int seed = Time.tickCount;
        m_colorsOptions.Shuffle(new SeededRandom(seed));
        m_mulipliersOptions.Shuffle(new SeededRandom(seed));
        m_pencil.SetMultipliers(m_colorsOptions, m_mulipliersOptions);
    }

    protected override void OnFrame()
    {
        if (!m_finishStarted || m_player == null) return;
        if (m_pencil.Length <= 0f)
        {
            EndGame();
            return;
        }
        float dt = Time.deltaTime;
        if (!InputState.GetPointer(0))
        {
            m_player.sharpenSpeed = Math.Clamp(m_player.sharpenSpeed + m_settings.accelerationSpeed * dt, 0f, m_settings.sharpenSpeed);
            return;
        }
        EffectsManager.PlayHaptic(HapticStrength.Light);
        m_player.sharpenSpeed -= m_settings.decelerationSpeed * dt;
        if (m_player.sharpenSpeed <= 0f) EndGame();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_player != null || !Hitbox.TryGetOwner(other.sceneObject, out PlayerController? player) || player == null) return;
        AssignPlayer(player);
        var body = player.transform;
        var first = m_playerAscendMediums.Length > 1 ? m_playerAscendMediums[1].position : body.position;
        var second = m_playerAscendMediums.Length > 0 ? m_playerAscendMediums[0].position : first;
        var model = player.Model;
        float spin = m_settings.playerRotationSpeed;
        Tweens.MovePath(body, first, second, m_pencil.SegmentEndPoint(m_pencil.CurrentSegment), m_settings.playerAscendDur)
            .OnUpdate(() => model.localRotation *= VectorMath.AngleAxis(spin * Time.deltaTime, System.Numerics.Vector3.UnitX))
            .OnComplete(StartFinishBehaviour);
    }

    /// <summary>Takes the player: the finish's speed, its sound, the start event, the trigger off and the player locked.</summary>
    public void AssignPlayer(PlayerController player)
    {
        m_player = player;
        player.sharpenSpeed = m_settings.sharpenSpeed;
        EffectsManager.PlayFinishSound();
        m_raiseStart.Invoke();
        if (m_trigger != null) m_trigger.enabled = false;
        player.StartFinishBehaviour();
    }

    /// <summary>The player has arrived on top: eating starts.</summary>
    public void StartFinishBehaviour()
    {
        if (m_player == null) return;
        m_finishStarted = true;
        m_player.MoveAccrosPencil(m_pencil);
        m_player.Model.localRotation = System.Numerics.Quaternion.Identity;
        m_raiseEnd.Invoke();
    }

    /// <summary>The stop's pop: the sharpener swells and settles, sparks fly, a pop sounds.</summary>
    void Pop(PlayerController player)
    {
        EffectsManager.PlayFinishPopSound();
        EffectsManager.PlayHaptic(HapticStrength.Medium);
        if (m_popBurst != null)
        {
            m_popBurst.transform.position = player.transform.position;
            m_popBurst.Burst();
        }
        var model = player.Model;
        var rest = model.localScale;
        float swell = m_popScale - 1f;
        Tweens.Value(model.sceneObject, 0f, 1f, m_popDuration,
                t => model.localScale = rest * (1f + swell * MathF.Sin(MathF.PI * t) * (1f - 0.5f * t)))
            .OnComplete(() => model.localScale = rest);
    }

    public void EndGame()
    {
        m_finishStarted = false;
        var player = m_player;
        float multiplier = m_pencil.CurrentSegment.multiplier;
        player?.EndGame(multiplier);
        if (player != null)
        {
            Pop(player);
            m_pencil.ShowReached(player.transform.position + new System.Numerics.Vector3(0f, m_reachedRise, 0f));
        }
        m_player = null;
        m_finishMultiplier.Value = multiplier;
        m_gameEnded.Invoke();
    }
}

using Engine;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.Interactions;

namespace Game.Scripts;

/// <summary>The catch under a level: the player touching it asks for a reload; anything else is ignored.</summary>
public class DeadZone : SceneComponent
{
    internal EventReference m_reloadLevel = new();

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.sceneObject);

    // The zone may be authored as a trigger as well.
    protected override void OnTriggerEnter(Collider other) => Hit(other.sceneObject);

    void Hit(SceneObject other)
    {
        if (!Hitbox.TryGetOwner<PlayerController>(other, out _)) return;
        m_reloadLevel.Invoke();
        EffectsManager.PlayHaptic(HapticStrength.Heavy);
        EffectsManager.PlayFallSound();
    }
}

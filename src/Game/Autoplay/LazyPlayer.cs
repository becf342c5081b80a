using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Autoplay;

/// <summary>
/// A lazy player for tests: never taps while eating, so every pencil runs out and drops it on the
/// floor, never taps in the air, and from the floor jumps on toward the next pencil once it stands
/// still. It never brakes on the finish. Menus, and a game stopped to wait for a tap, get one.
/// </summary>
public sealed class LazyPlayer
{
    // Tuning, in one place.
    const float RestBeforeJump = 0.25f;   // seconds standing still before it jumps on
    const float StillSpeed = 0.15f;       // slower than this counts as standing still
    const float GroundProbe = 0.45f;      // ray length under the centre that counts as standing

    PlayerController? m_player;
    float m_still;

    public void Step(ScriptedInput input)
    {
        if (input.IsHeld) input.Release();
        if (Interface.LevelScreens.WaitingForTap)
        {
            input.Tap();
            return;
        }
        if (m_player == null || m_player.IsDestroyed || !m_player.sceneObject.activeInHierarchy)
            m_player = Engine.Scenes.FindFirst<PlayerController>(false);
        var player = m_player;
        // A game stopped for the player (a lesson waiting at the ring) gets the tap it asks for.
        if (player != null && player.Sharpener.Sharpening && Time.timeScale <= 0f)
        {
            input.Tap();
            return;
        }
        if (player == null || player.controlsBlocked || player.Finishing || player.ParabolaMover.Moving || player.Sharpener.Sharpening)
        {
            m_still = 0f;
            return;
        }
        bool standing = player.Rigidbody.velocity.LengthSquared() < StillSpeed * StillSpeed && OnFloor(player);
        m_still = standing ? m_still + Time.deltaTime : 0f;
        if (m_still < RestBeforeJump) return;
        m_still = 0f;
        input.Tap();
    }

    static bool OnFloor(PlayerController player)
    {
        int world = Layers.NameToLayer("World");
        return world >= 0 && Physics.Raycast(player.transform.position, -System.Numerics.Vector3.UnitY, GroundProbe, 1 << world, QueryTriggerInteraction.Ignore);
    }
}

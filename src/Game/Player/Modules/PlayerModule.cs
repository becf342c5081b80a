using Engine;

namespace Game.Scripts.Player.Modules;

/// <summary>A part of the player's behaviour; lives beside the <see cref="PlayerController"/> on the player's scene object.</summary>
public abstract class PlayerModule : SceneComponent
{
    /// <summary>Takes from the controller what the module needs; returns the module.</summary>
    public virtual PlayerModule Init(PlayerController owner) => this;
}

using Engine;

namespace Orbisk.Other;

/// <summary>Shows its collider filled with <see cref="color"/> while authoring; nothing in the game.</summary>
public sealed class ColliderFiller : SceneComponent
{
    public Color color = new(0f, 1f, 0f, 0.25f);
}

using System.Numerics;
using Engine;

namespace Game.Scripts;

/// <summary>Anything the sharpener can eat.</summary>
public interface IPencil
{
    /// <summary>Remaining length as a fraction; eaten while above 0.</summary>
    float Length { get; }

    /// <summary>Eats <paramref name="amount"/> more; returns the world point the sharpener should move toward.</summary>
    Vector3 Sharpen(float amount);

    float GetMoneyAmount(float length);

    /// <summary>Collects the ring when <paramref name="transform"/> is at the perfect spot.</summary>
    bool TryToPickupRing(Transform transform);

    bool RingCollected { get; }

    /// <summary>World position of the tip; jumps aim at it.</summary>
    Vector3 Top { get; }
}

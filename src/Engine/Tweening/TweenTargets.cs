using System.Numerics;

namespace Engine;

/// <summary>Something a tween can drive; the tween dies with the owner's scene object.</summary>
public interface ITweenTarget
{
    SceneObject? tweenOwner { get; }
}

/// <summary>A 2D value a tween can move (a UI element's anchored position).</summary>
public interface IVector2Tweenable : ITweenTarget
{
    Vector2 tweenVector2 { get; set; }
}

/// <summary>A float a tween can move (a canvas group's opacity).</summary>
public interface IFloatTweenable : ITweenTarget
{
    float tweenFloat { get; set; }
}

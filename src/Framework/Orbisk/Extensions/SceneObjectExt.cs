using Engine;

namespace Orbisk.Extensions;

public static class SceneObjectExt
{
    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time; nothing if it is gone by then.</summary>
    public static void Destroy(this SceneObject sceneObject, float delay)
    {
        if (delay <= 0f) { SceneObject.Destroy(sceneObject); return; }
        Tweens.Delay(sceneObject, delay, () => SceneObject.Destroy(sceneObject));
    }
}

using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// Once the level is generated, lifts the dead zone to a fixed depth under the level's lowest
/// chunk, so a sharpener that falls off the course reloads after a short fall, wherever the
/// course has climbed to.
/// </summary>
public sealed class DeadZoneUnderLevel : SceneComponent
{
    public LevelGenerator generator = null!;
    public BoxCollider deadZone = null!;
    /// <summary>How far below the lowest entry or exit of any chunk the dead zone's top lies.</summary>
    public float depth = 8f;

    protected override void OnFirstFrame()
    {
        var root = generator.LevelParent;
        if (root == null || deadZone == null) return;
        float lowest = float.MaxValue;
        for (int i = 0; i < root.childCount; i++)
        {
            var chunk = root.GetChild(i).sceneObject.GetComponent<Chunk>();
            if (chunk == null) continue;
            float y = chunk.transform.position.Y;
            lowest = MathF.Min(lowest, y + MathF.Min(chunk.StartOffset.Y, chunk.EndOffset.Y));
        }
        if (lowest == float.MaxValue) return;
        var t = deadZone.transform;
        var p = t.position;
        p.Y = lowest - depth - deadZone.size.Y * t.lossyScale.Y / 2f;
        t.position = p;
    }
}

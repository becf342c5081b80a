using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// Builds the scenery of one settings asset in the level scene: a far ground below the dead zone and
/// rows of hills and trees on both sides of the path, which runs along -z from the finish anchor.
/// </summary>
public sealed class EnvironmentBuilder
{
    public const float GroundHeight = -40f;
    const float PathLength = 640f;   // longer than a forty-chunk level
    const float Spacing = 24f;

    readonly WorldLook m_look;

    public EnvironmentBuilder(WorldLook look) => m_look = look;

    public LevelEnvironment Build(string name, GenerationSettings source, EnvironmentLook tint, Vector3 finishAnchor)
    {
        var root = new SceneObject($"environment_{name}");
        root.transform.position = finishAnchor;
        var environment = root.AddComponent<LevelEnvironment>();
        environment.m_source = source;
        var t = root.AddComponent<EnvironmentTint>();
        t.skyTop = tint.skyTop;
        t.skyBottom = tint.skyBottom;
        t.ambientGround = tint.ground * 0.6f;

        var ground = new Material(tint.ground, $"{name}_ground");
        var decor = new Material(tint.decor, $"{name}_decor");
        WorldLook.Shape("ground", root.transform, m_look.Plane, ground,
            new Vector3(0, GroundHeight, -PathLength / 2 + 40), new Vector3(400, 1, PathLength + 200));

        int i = 0;
        for (float z = 30; z > -PathLength; z -= Spacing, i++)
        {
            // A fixed pattern: the scenery must not draw from any random source.
            float wobble = ((i * 37) % 11 - 5) * 0.8f;
            float height = 6 + (i * 53) % 7;
            var side = i % 2 == 0 ? 1f : -1f;
            WorldLook.Shape($"hill_{i}", root.transform, m_look.Hill, decor,
                new Vector3(side * (26 + wobble), GroundHeight, z), new Vector3(10 + wobble, height, 10));
            WorldLook.Shape($"tree_{i}", root.transform, m_look.Trunk, decor,
                new Vector3(-side * (14 + wobble * 0.5f), GroundHeight, z + Spacing / 2), new Vector3(1.5f, height * 2.5f, 1.5f));
        }
        return environment;
    }
}

using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// Builds the scenery of one settings asset in the level scene: a far ground below the dead zone,
/// and on both sides of the path (which runs along -z from the finish anchor) a fixed pattern of
/// hills, trees and boulders, tall enough to frame the platforms. A few hundred low-poly parts.
/// </summary>
public sealed class EnvironmentBuilder
{
    public const float GroundHeight = -40f;
    const float PathLength = 640f;   // longer than a forty-chunk level
    const float Spacing = 18f;

    readonly WorldLook m_look;

    public EnvironmentBuilder(WorldLook look) => m_look = look;

    public LevelEnvironment Build(string name, GenerationSettings source, EnvironmentLook look, Vector3 finishAnchor)
    {
        var root = new SceneObject($"environment_{name}");
        root.transform.position = finishAnchor;
        var environment = root.AddComponent<LevelEnvironment>();
        environment.m_source = source;
        var t = root.AddComponent<EnvironmentTint>();
        var ground = new Material(look.ground, $"{name}_ground");
        var hill = new Material(look.hill, $"{name}_hill");
        var trunk = new Material(look.trunk, $"{name}_trunk");
        var crown = new Material(look.crown, $"{name}_crown") { smoothness = 0.1f };
        t.platformTop = PlatformLook.Top;
        t.platformSide = PlatformLook.Side;
        (t.ground, t.hill, t.trunk, t.crown) = (ground, hill, trunk, crown);
        t.Apply(look);
        WorldLook.Shape("ground", root.transform, m_look.Plane, ground,
            new Vector3(0, GroundHeight, -PathLength / 2 + 40), new Vector3(400, 1, PathLength + 200));

        int i = 0;
        for (float z = 40; z > -PathLength; z -= Spacing, i++)
        {
            // A fixed pattern: the scenery must not draw from any random source.
            float wobble = ((i * 37) % 11 - 5) * 0.7f;
            float size = 1f + ((i * 53) % 7) * 0.12f;
            var side = i % 2 == 0 ? 1f : -1f;

            WorldLook.Shape($"hill_{i}", root.transform, m_look.Hill, hill,
                new Vector3(side * (40 + wobble), GroundHeight, z), new Vector3(16 * size, 10 * size, 16 * size));

            // A tree whose crown comes up beside the path, on the other side from the hill.
            // Far enough out that no trunk stands right behind the path or in front of the camera.
            float x = -side * (24 + wobble * 0.6f);
            float stem = 24f + wobble;
            var tz = z + Spacing / 2;
            WorldLook.Shape($"trunk_{i}", root.transform, m_look.Trunk, trunk,
                new Vector3(x, GroundHeight, tz), new Vector3(1.4f, stem, 1.4f));
            WorldLook.Shape($"crown_{i}", root.transform, m_look.Crown, crown,
                new Vector3(x, GroundHeight + stem - 2f, tz), new Vector3(3.4f * size, 7f * size, 3.4f * size));

            if (i % 3 == 1)
                WorldLook.Shape($"boulder_{i}", root.transform, m_look.Boulder, hill,
                    new Vector3(side * (26 + wobble), GroundHeight + 1.5f, z - 4f), new Vector3(7 * size, 4 * size, 6 * size));
        }
        return environment;
    }
}

using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Orbisk.Extensions;

namespace Game.Scripts.LevelGen;

/// <summary>
/// One authored piece of level: standing pencils between an entry (towards the start) and an exit
/// (towards the finish), both offsets in world axes since chunks are never rotated.
/// </summary>
public class Chunk : SceneComponent
{
    internal Vector3 m_startPoint;
    internal Vector3 m_endPoint;
    internal Pencil[] m_pencils = [];
    internal DisplaySettings m_displaySettings = new();

    public IReadOnlyList<Pencil> Pencils => m_pencils;
    public Vector3 StartOffset => m_startPoint;
    public Vector3 EndOffset => m_endPoint;

    /// <summary>Colours the pencils and gives some a perfect spot; the draw order is binding for reproducing a level.</summary>
    public Chunk Init(GenerationSettings settings, int levelId, SeededRandom random)
    {
        var colors = settings.Colors;
        bool spots = levelId >= settings.m_spawnPerfectSpotsFromLevel - 1;
        var range = settings.m_pencilPrefectSpotLocation;
        int a = (int)(MathF.Min(range.X, range.Y) * 1000f);
        int b = (int)(MathF.Max(range.X, range.Y) * 1000f);
        float chance = settings.PencilPerfectSpotChance;

        for (int i = 0; i < m_pencils.Length; i++)
        {
            var color = colors.GetRandom(random);
            if (color == Pencil.lastColor) color = colors.GetRandom(random);

            float spot = -1f;
            if (spots)
            {
                int roll = random.Next(0, 101);
                if (chance >= roll) spot = random.Next(a, b) / 1000f;
            }
            m_pencils[i].Init(color, spot);
        }
        return this;
    }

    /// <summary>Marker colours and radius the authoring view uses to show the two points.</summary>
    public sealed class DisplaySettings
    {
        public Color collorA = Color.Green;
        public Color collorB = Color.Red;
        public float pointsRadius = 0.25f;
    }
}

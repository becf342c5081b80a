using System.Numerics;
using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.LevelGen;

/// <summary>
/// Everything one kind of level is built from: the length and elevation curves, the chunk pools,
/// the pencil colours and the perfect-spot values. Shared by every level that uses it; the skin,
/// environment (and for the bonus asset the chunks) are swapped at run time for the run only.
/// </summary>
public class GenerationSettings : DataAsset
{
    // Authored by the content code.
    internal Curve m_lengthInChunks = Curve.Constant(0f, 1f, 5f);
    internal Curve m_elevationChunksSpawnrate = Curve.Constant(0f, 1f, 0f);
    internal Chunk[] m_chunksPool = [];
    internal Chunk[] m_elevationChunksPool = [];
    internal Color[] m_pencilsColorsPool = [];
    internal StartChunk? m_startChunk;
    internal Finish? m_finishChunk;
    internal Vector2 m_pencilPrefectSpotLocation = new(0.2f, 0.8f);
    internal int m_perfectSpotAppearChance = 30;
    internal int m_spawnPerfectSpotsFromLevel = 3;

    public LevelEnvironment? Environment { get; private set; }
    public ModelVisual? PlayerSkin { get; private set; }

    public Chunk[] Chunks => m_chunksPool;
    public Chunk[] ElevationChunks => m_elevationChunksPool;
    public IReadOnlyList<Color> Colors => m_pencilsColorsPool;
    public StartChunk? Start => m_startChunk;
    public Finish? Finish => m_finishChunk;
    public Vector2 PencilPerfectSpotRange => m_pencilPrefectSpotLocation;
    public float PencilPerfectSpotChance => m_perfectSpotAppearChance;
    public int StartingLevelForPerfectSpots => m_spawnPerfectSpotsFromLevel;

    public void SetPlayerSkin(ModelVisual skin) => PlayerSkin = skin;

    public void SetEnvironment(LevelEnvironment environment) => Environment = environment;

    // A level's skin and scenery go with its scene; the asset outlives it and must not keep the
    // whole finished level reachable until the next level of this look registers its own.
    internal void Forget(ModelVisual skin)
    {
        if (PlayerSkin == skin) PlayerSkin = null;
    }

    internal void Forget(LevelEnvironment environment)
    {
        if (Environment == environment) Environment = null;
    }

    public void SetChunks(StartChunk? start, Chunk[] reguralChunks, Chunk[] elevationChunks, Finish? finish)
    {
        m_startChunk = start;
        m_chunksPool = reguralChunks;
        m_elevationChunksPool = elevationChunks;
        m_finishChunk = finish;
    }

    public int GetLevelLength(int levelId) => (int)m_lengthInChunks.Evaluate(levelId);

    public int GetElevationChunkRate(int levelId) => (int)m_elevationChunksSpawnrate.Evaluate(levelId);
}

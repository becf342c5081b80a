using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Orbisk.Extensions;

namespace Game.Scripts.LevelGen;

/// <summary>
/// Builds a level backwards from the finish: each chunk's exit meets the entry of the chunk placed
/// before it, then the start chunk closes the chain. Every draw of one generation comes from one
/// seeded source and every generation starts from the same carried pencil colour, so a stored
/// seed rebuilds the same level.
/// </summary>
public partial class LevelGenerator : SceneComponent
{
    // Authored: the finish is placed at this anchor's world position and rotation.
    internal Transform? m_finish;

    public GenerationSettings settings = null!;

    Transform? m_levelParent;

    /// <summary>The source of this generator's last generation, handed to every chunk it places (kept until the next one).</summary>
    internal SeededRandom? m_random;

    public Transform? LevelParent => m_levelParent;

    public PostGenerationData Generate(int levelId, int? seed = null)
    {
        DestroyLevel();

        int usedSeed = seed ?? Time.tickCount;
        var random = m_random = new SeededRandom(usedSeed);
        // The colour carried from the last generation would change the draws: a reload of the
        // stored seed has to find the same level whatever was generated before it.
        Pencil.lastColor = default;

        var parent = new SceneObject("level_parent");
        parent.transform.SetParent(transform, true);
        m_levelParent = parent.transform;

        var environment = settings.Environment;
        if (environment != null && !environment.IsDestroyed) environment.SetActive(true);

        var anchorPosition = m_finish != null ? m_finish.position : transform.position;
        var anchorRotation = m_finish != null ? m_finish.rotation : transform.rotation;
        var finish = SceneObject.Instantiate(settings.m_finishChunk!, anchorPosition, anchorRotation, m_levelParent);
        Chunk current = finish.Chunk;

        // A length curve below 1 means no chunks: the start chunk goes right against the finish.
        int length = Math.Max(0, settings.GetLevelLength(levelId));
        int rate = settings.GetElevationChunkRate(levelId);
        var pencils = new List<IPencil>(length * 4);
        int counter = 0;
        for (int i = 0; i < length; i++)
        {
            Chunk[] pool;
            if (rate >= 1 && counter == rate)
            {
                pool = settings.m_elevationChunksPool;
                counter = 0;
            }
            else
            {
                pool = settings.m_chunksPool;
                counter++;
            }
            var template = ((IReadOnlyList<Chunk>)pool).GetRandom(random);
            current = SpawnChunk(current, template, levelId);
            var chunkPencils = current.Pencils;
            for (int p = 0; p < chunkPencils.Count; p++) pencils.Add(chunkPencils[p]);
        }

        var startChunk = SpawnChunk(current, settings.m_startChunk!.Chunk, levelId);
        var start = startChunk.GetComponent<StartChunk>()!;
        return new PostGenerationData(usedSeed, start, pencils, finish);
    }

    public Chunk SpawnChunk(Chunk currentChunk, Chunk newChunk, int levelId)
    {
        var position = currentChunk.transform.position + currentChunk.m_startPoint - newChunk.m_endPoint;
        var placed = SceneObject.Instantiate(newChunk, position, Quaternion.Identity, m_levelParent);
        // Placed outside a generation, a chunk still draws from a source of its own.
        return placed.Init(settings, levelId, m_random ??= new SeededRandom(Time.tickCount));
    }

    public void DestroyLevel()
    {
        if (m_levelParent != null && !m_levelParent.sceneObject.IsDestroyed)
            SceneObject.Destroy(m_levelParent.sceneObject);
        m_levelParent = null;
    }
}

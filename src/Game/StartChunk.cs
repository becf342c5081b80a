using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts;

/// <summary>The first chunk of a level; carries the player's spawn point.</summary>
public class StartChunk : SceneComponent
{
    internal Chunk m_chunk = null!;
    internal Vector3 m_playerSpawnOffset;

    public Chunk Chunk => m_chunk;

    public Vector3 PlayerSpawnpoint => transform.position + m_playerSpawnOffset;
}

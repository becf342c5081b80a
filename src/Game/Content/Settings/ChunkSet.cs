using Game.Scripts.LevelGen;

namespace Game.Scripts.Content.Settings;

/// <summary>The chunk templates of the game, by design name, for the settings assets to pick from.</summary>
public sealed class ChunkSet
{
    public required Dictionary<string, Chunk> Regular { get; init; }
    public required Chunk[] Elevation { get; init; }
    public required StartChunk Start { get; init; }
    public required Chunk Tutorial { get; init; }
    public required Finish Finish { get; init; }

    public Chunk[] Pick(params string[] names) => names.Select(n => Regular[n]).ToArray();
}

namespace Game.Scripts.Content.Chunks;

/// <summary>One standing pencil of a chunk design: where its foot is (chunk-local z and platform height) and its size.</summary>
public readonly record struct PencilPlacement(float z, float foot, float height, float diameter);

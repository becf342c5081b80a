namespace Game.Scripts.Content.Chunks;

/// <summary>
/// An authored chunk: its length along z (entry at -length/2, exit at +length/2), how much the path
/// rises from entry to exit, its platforms and its pencils in the order they are prepared.
/// </summary>
public sealed record ChunkDesign(string name, float length, float rise, PlatformPlacement[] platforms, PencilPlacement[] pencils);

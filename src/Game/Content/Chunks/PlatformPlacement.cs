namespace Game.Scripts.Content.Chunks;

/// <summary>One slab of walkable "World" ground in a chunk design: its z span, top height, thickness and width.</summary>
public readonly record struct PlatformPlacement(float zFrom, float zTo, float top, float thickness, float width = 3f);

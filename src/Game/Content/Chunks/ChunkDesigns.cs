namespace Game.Scripts.Content.Chunks;

/// <summary>
/// Every chunk of the game. Pencils stand 2.6 to 4.2 apart, and none more than half that from its
/// chunk's entry or exit, so in any chain of chunks a fresh free jump reaches the next pencil;
/// heights (multipliers 1.2 to 3.8) and thickness (0.8 to 2) vary so that rhythm changes.
/// </summary>
public static class ChunkDesigns
{
    const float Floor = 0.5f;   // slab thickness of ordinary ground

    /// <summary>The farthest one pencil may stand from the next, chunk borders included: a fresh free jump's reach.</summary>
    public const float LongestGap = 4.2f;

    static PlatformPlacement Ground(float length, float thickness = Floor) => new(-length / 2, length / 2, 0, thickness);

    public static readonly ChunkDesign[] Regular =
    [
        new("even_row", 12, 0, [Ground(12)],
            [new(-4.5f, 0, 2f, 1f), new(-1.5f, 0, 2f, 1f), new(1.5f, 0, 2f, 1f), new(4.5f, 0, 2f, 1f)]),
        new("tall_pair", 8, 0, [Ground(8, 0.8f)],
            [new(-2f, 0, 3.5f, 1.4f), new(2f, 0, 3.5f, 1.4f)]),
        new("stepping_stubs", 14, 0, [Ground(14, 0.3f)],
            [new(-5.6f, 0, 1.2f, 0.8f), new(-2.8f, 0, 1.2f, 0.8f), new(0, 0, 1.2f, 0.8f), new(2.8f, 0, 1.2f, 0.8f), new(5.6f, 0, 1.2f, 0.8f)]),
        new("gap_jump", 8.4f, 0, [new(-4.2f, -1.2f, 0, Floor), new(1.2f, 4.2f, 0, Floor)],
            [new(-2.1f, 0, 2.5f, 1.2f), new(2.1f, 0, 2.5f, 1.2f)]),
        new("rising_heights", 14, 0, [Ground(14)],
            [new(-5.25f, 0, 1.5f, 1f), new(-1.75f, 0, 2.2f, 1f), new(1.75f, 0, 2.9f, 1.1f), new(5.25f, 0, 3.6f, 1.2f)]),
        new("falling_heights", 14, 0, [Ground(14)],
            [new(-5.25f, 0, 3.6f, 1.2f), new(-1.75f, 0, 2.9f, 1.1f), new(1.75f, 0, 2.2f, 1f), new(5.25f, 0, 1.5f, 1f)]),
        new("thick_trio", 12.6f, 0, [Ground(12.6f, 1f)],
            [new(-4.2f, 0, 2f, 2f), new(0, 0, 2.4f, 2f), new(4.2f, 0, 2f, 2f)]),
        new("seesaw", 13, 0, [Ground(13)],
            [new(-4.8f, 0, 1.5f, 0.9f), new(-1.6f, 0, 3f, 1.3f), new(1.6f, 0, 1.5f, 0.9f), new(4.8f, 0, 3f, 1.3f)]),
        new("islands", 12.6f, 0, [new(-6.3f, -3, 0, 0.6f), new(-1.5f, 1.5f, 0, 0.9f), new(3, 6.3f, 0, 0.6f)],
            [new(-4.2f, 0, 2.5f, 1.1f), new(0, 0, 3.8f, 1.5f), new(4.2f, 0, 2.5f, 1.1f)]),
    ];

    public static readonly ChunkDesign[] Elevation =
    [
        new("climb_step", 10, 1.5f, [new(-5, 0, 0, Floor), new(0, 5, 1.5f, 2f)],
            [new(-3f, 0, 2f, 1f), new(0.6f, 1.5f, 1.6f, 1f), new(3.6f, 1.5f, 2f, 1.1f)]),
        new("drop_ledge", 10, -1.5f, [new(-5, 0, 0, 2f), new(0, 5, -1.5f, Floor)],
            [new(-3.6f, 0, 1.8f, 1f), new(-0.6f, 0, 1.4f, 0.9f), new(3f, -1.5f, 2.6f, 1.2f)]),
        new("tower_climb", 12, 2.5f, [new(-6f, -2f, 0, Floor), new(-2f, 2f, 1.25f, 1.75f), new(2f, 6f, 2.5f, 3f)],
            [new(-4f, 0, 2.2f, 1.1f), new(0, 1.25f, 2.2f, 1.1f), new(4f, 2.5f, 2.2f, 1.1f)]),
    ];

    /// <summary>Where every level begins: one pencil right under the spawn point, so the player drops onto it.</summary>
    public static readonly ChunkDesign Start = new("start", 4.2f, 0, [Ground(4.2f, 1f)], [new(0, 0, 2f, 1.2f)]);

    /// <summary>Height of the spawn point above the start chunk's origin.</summary>
    public const float SpawnHeight = 7f;

    /// <summary>The gentle row of the tutorial.</summary>
    public static readonly ChunkDesign Tutorial = new("tutorial_row", 12, 0, [Ground(12)],
        [new(-4f, 0, 2f, 1.4f), new(0, 0, 2f, 1.4f), new(4f, 0, 2f, 1.4f)]);
}

/*
 * Builds the generation assets once, in the constructor, from one ChunkSet. Each passes through
 * Make, which turns its authored points into curves and fills in pools, colours and spot values.
 * GenerationSettings later evaluates the curves at a level id and cuts the result to a whole
 * number, so a length of 6.5 means 6 chunks. The assets stay mutable: level scenes register their
 * skin and scenery in them, and a bonus level overwrites the bonus asset's chunks.
 */
using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Content.Settings;

/// <summary>
/// The generation settings of the game: three regular looks used in turn, the bonus asset and the
/// tutorial. Levels start at four chunks and grow to forty; elevation chunks appear from the
/// fourth level, more often later; perfect spots from the third.
/// </summary>
public sealed class SettingsLibrary
{
    public readonly GenerationSettings[] Regular;
    public readonly GenerationSettings Bonus;
    public readonly GenerationSettings Tutorial;

    /// <summary>
    /// As changeRate in SettingsChoice, 4 gives each look five levels: with 0 to 3 completed the
    /// first look plays, with 4 its bonus level, with 5 the second look.
    /// </summary>
    public const int SettingsChangeRate = 4;

    public SettingsLibrary(ChunkSet chunks)
    {
        // An elevation value is the number of regular chunks placed before each elevation chunk,
        // so 5 makes every sixth chunk one and lower values make them more frequent; below 1 there
        // are none. The points at 2.99 and 3 make a step instead of a slow ramp.
        var meadow = Make("meadow", chunks, chunks.Pick("even_row", "tall_pair", "stepping_stubs", "rising_heights", "seesaw", "gap_jump"),
            Palette("#E84A5F", "#FF847C", "#FECEA8", "#2A9D8F", "#3A86FF", "#8338EC", "#FFBE0B"),
            length: [(0, 3), (4, 5), (10, 8), (25, 14), (60, 26), (100, 40)],
            elevation: [(0, 0), (2.99f, 0), (3, 5), (15, 4), (40, 3), (80, 2)],
            spots: new Vector2(0.3f, 0.75f), chance: 35);
        var desert = Make("desert", chunks, chunks.Pick("tall_pair", "gap_jump", "falling_heights", "thick_trio", "islands", "even_row"),
            Palette("#D62828", "#F77F00", "#FCBF49", "#2EC4B6", "#5E60CE", "#06D6A0", "#EF476F"),
            length: [(0, 3), (5, 6), (10, 9), (25, 15), (60, 27), (100, 40)],
            elevation: [(0, 0), (2.99f, 0), (3, 4), (15, 3), (40, 3), (80, 2)],
            spots: new Vector2(0.25f, 0.7f), chance: 30);
        var dusk = Make("dusk", chunks, chunks.Pick("seesaw", "islands", "thick_trio", "stepping_stubs", "rising_heights", "falling_heights"),
            Palette("#F72585", "#B5179E", "#4CC9F0", "#4361EE", "#80FFDB", "#FFD166", "#F3722C"),
            length: [(0, 3), (10, 9), (25, 16), (60, 28), (100, 40)],
            elevation: [(0, 0), (2.99f, 0), (3, 4), (15, 3), (40, 2), (80, 2)],
            spots: new Vector2(0.3f, 0.8f), chance: 40);
        Regular = [meadow, desert, dusk];

        // Short and rich: gold tones, many rings, no elevation; the chunks come from the asset it replaces.
        Bonus = Make("bonus", chunks, chunks.Pick("even_row"),
            Palette("#FFD700", "#FFC300", "#FFB000", "#FFE066", "#F4A259", "#FFF3B0", "#E9C46A"),
            length: [(0, 5), (20, 8), (60, 12)],
            elevation: [(0, 0)],
            spots: new Vector2(0.2f, 0.85f), chance: 80);
        // Chunk.Init compares the level id with this value minus 1, so 1 allows spots from id 0,
        // while the default 3 waits for id 2.
        Bonus.m_spawnPerfectSpotsFromLevel = 1;

        Tutorial = Make("tutorial", chunks, [chunks.Tutorial],
            Palette("#3A86FF", "#FFBE0B", "#FB5607", "#8338EC", "#06D6A0", "#FF006E"),
            length: [(0, 3)],
            elevation: [(0, 0)],
            spots: new Vector2(0.4f, 0.7f), chance: 60);
        Tutorial.m_spawnPerfectSpotsFromLevel = 1;
    }

    public IEnumerable<GenerationSettings> All => Regular.Append(Bonus).Append(Tutorial);

    /// <summary>
    /// The pools are stored by reference, and the elevation array is shared by every asset made
    /// here, so replace an array instead of editing it in place.
    /// </summary>
    static GenerationSettings Make(string name, ChunkSet chunks, Chunk[] pool, Color[] colors,
        (float, float)[] length, (float, float)[] elevation, Vector2 spots, int chance)
    {
        var s = new GenerationSettings { name = name };
        s.SetChunks(chunks.Start, pool, chunks.Elevation, chunks.Finish);
        s.m_pencilsColorsPool = colors;
        s.m_lengthInChunks = CurveShapes.Piecewise(length);
        s.m_elevationChunksSpawnrate = CurveShapes.Piecewise(elevation);
        s.m_pencilPrefectSpotLocation = spots;
        s.m_perfectSpotAppearChance = chance;
        return s;
    }

    static Color[] Palette(params string[] hex) => hex.Select(Color.FromHex).ToArray();
}

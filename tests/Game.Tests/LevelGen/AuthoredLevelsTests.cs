/*
 * Checks the authored settings and chunk designs against the limits that generation and play rely
 * on. The first two tests build the real chunks and settings library inside a runtime and inspect
 * the resulting objects. The last one works on the plain ChunkDesigns data, one case per design
 * name, and needs no runtime. Its limits on the chunk ends are what let a check of single designs
 * cover every chain of them.
 */
using Engine;
using Game.Scripts.Content;
using Game.Scripts.Content.Chunks;
using Game.Scripts.Content.Scenes;
using Game.Scripts.Content.Settings;
using Game.Scripts.LevelGeneration;

namespace Game.Tests.LevelGen;

/// <summary>Authored values a slip would break quietly: colour pools, curves, spot ranges, elevation platforms.</summary>
public sealed class AuthoredLevelsTests
{
    [Fact]
    public void Every_settings_asset_can_be_drawn_from_and_levels_grow()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var chunks = GameContent.BuildChunks(new Game.Scripts.Content.Environment.WorldLook(), new AuthoredPlayerSide(new ContentAssets()));
        var library = new SettingsLibrary(chunks);

        Assert.True(chunks.Regular.Count >= 8);
        foreach (var s in library.All)
        {
            Assert.True(s.Colors.Distinct().Count() >= 6, $"{s.name}: fewer than six distinct colours");
            // Equal counts mean no colour is listed twice, which would make it more likely to be
            // drawn.
            Assert.Equal(s.Colors.Count, s.Colors.Distinct().Count());
            Assert.NotEmpty(s.Chunks);
            // The lower end stays at least 0.01 under the upper one, so the spot range is never
            // empty.
            Assert.InRange(s.PencilPerfectSpotRange.X, 0f, s.PencilPerfectSpotRange.Y - 0.01f);
            Assert.InRange(s.PencilPerfectSpotRange.Y, 0f, 1f);
            Assert.InRange(s.GetLevelLength(100), 1, 40);
        }
        foreach (var s in library.Regular)
        {
            Assert.InRange(s.GetLevelLength(0), 3, 6);
            // Regular levels start at 3 to 6 chunks and have reached 40 by level id 200.
            Assert.Equal(40, s.GetLevelLength(200));
            // Rate 0 places no elevation chunks, so the first level is free of them.
            Assert.Equal(0, s.GetElevationChunkRate(0));
            Assert.True(s.GetElevationChunkRate(10) >= 1);
        }
    }

    [Fact]
    public void Elevation_chunks_climb_or_drop_on_world_platforms()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var chunks = GameContent.BuildChunks(new Game.Scripts.Content.Environment.WorldLook(), new AuthoredPlayerSide(new ContentAssets()));

        Assert.Equal(3, chunks.Elevation.Length);
        Assert.Contains(chunks.Elevation, c => c.EndOffset.Y > c.StartOffset.Y);
        Assert.Contains(chunks.Elevation, c => c.EndOffset.Y < c.StartOffset.Y);
        foreach (var chunk in chunks.Elevation.Concat(chunks.Regular.Values))
        {
            var platforms = chunk.GetComponentsInChildren<Platform>(true);
            Assert.NotEmpty(platforms);
            Assert.All(platforms, p => Assert.Equal(ContentPhysics.WorldLayer, p.sceneObject.layer));
            Assert.NotEmpty(chunk.Pencils);
        }
    }

    public static TheoryData<string> EveryChunk()
    {
        var data = new TheoryData<string>();
        foreach (var d in Designs) data.Add(d.name);
        return data;
    }

    /// <summary>
    /// Regular, elevation and start designs; the finish is not among them.
    /// </summary>
    static IEnumerable<ChunkDesign> Designs => ChunkDesigns.Regular.Concat(ChunkDesigns.Elevation).Append(ChunkDesigns.Start);

    [Theory]
    [MemberData(nameof(EveryChunk))]
    public void No_chain_of_chunks_puts_a_pencil_out_of_a_free_jumps_reach_of_the_one_before(string name)
    {
        // Single also fails if two designs share a name.
        var design = Designs.Single(d => d.name == name);
        var z = design.pencils.Select(p => p.z).ToArray();
        // The lower bound of 0.5 also requires pencils to be listed in ascending z, as a step back
        // would give a negative gap.
        for (int i = 1; i < z.Length; i++)
            Assert.InRange(z[i] - z[i - 1], 0.5f, ChunkDesigns.LongestGap);
        // Half the longest gap at either end: any two chunks then meet within it.
        Assert.InRange(z[0] + design.length / 2, 0f, ChunkDesigns.LongestGap / 2 + 1e-4f);
        // Positions are measured from the chunk's middle, so its ends lie at plus and minus half
        // its length. The extra 1e-4 allows for float rounding.
        Assert.InRange(design.length / 2 - z[^1], 0f, ChunkDesigns.LongestGap / 2 + 1e-4f);

        // No slot the sharpener (0.6 across) could wedge into: platforms meet, or leave a gap to fall through,
        // and reach the chunk's ends, where the neighbour's platforms meet them.
        var platforms = design.platforms.OrderBy(p => p.zFrom).ToArray();
        Assert.Equal(-design.length / 2, platforms[0].zFrom, 3);
        Assert.Equal(design.length / 2, platforms[^1].zTo, 3);
        for (int i = 1; i < platforms.Length; i++)
        {
            // Platforms ending at 2 and starting at 2.5 leave a slot of 0.5 and fail; a start at 3
            // leaves 1 and passes. An overlap of 1e-3 or more gives a negative slot and fails as
            // well.
            float slot = platforms[i].zFrom - platforms[i - 1].zTo;
            Assert.True(MathF.Abs(slot) < 1e-3f || slot >= 1f, $"{name}: a slot of {slot} between platforms {i - 1} and {i}");
        }
    }
}

/*
 * Checks generated levels against a second calculation: a SeededRandom started from the same seed
 * replays the expected draws, and what the generator placed is compared with them. A test builds a
 * GenerationFixture, adjusts its settings through Use, calls Generate and reads the chunks from
 * PlacedChunks, which lists the finish first and the start last. Pencil.lastColor outlives a call
 * to Generate, so the tests also check that a colour left there does not reach the next level.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Player;

namespace Game.Tests.LevelGen;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Names are listed from the finish towards the start. With length 7 and rate 2, two regular
    /// chunks are followed by one elevation chunk, over and over; a rate of 0 or below gives no
    /// elevation. The length is cut to a whole number, so 3.9 gives three chunks and 0.5 gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "reg,reg,elev,reg,reg,elev,reg")]
    [InlineData(4, 1, "reg,elev,reg,elev")]
    [InlineData(3, 0, "reg,reg,reg")]
    [InlineData(3, -1, "reg,reg,reg")]
    [InlineData(3.9f, 5, "reg,reg,reg")]
    [InlineData(0.5f, 1, "")]
    [InlineData(0f, 0, "")]      // a length curve at 0 or below: the start chunk right against the finish
    [InlineData(-3f, 1, "")]
    public void Chunks_are_chained_backwards_from_the_finish_with_elevation_at_the_rate(float length, float rate, string expected)
    {
        using var f = new GenerationFixture();
        f.Use(length, rate);

        var data = f.Generator.Generate(0, 77);

        var placed = f.PlacedChunks();
        Assert.Equal("finish", placed[0].name);
        Assert.Equal("start", placed[^1].name);
        var middle = placed.Skip(1).SkipLast(1).Select(c => c.name.StartsWith("reg", StringComparison.Ordinal) ? "reg" : c.name);
        Assert.Equal(expected, string.Join(",", middle));
        Assert.Equal(new Vector3(0, 0, 100), placed[0].transform.position);
        for (int i = 1; i < placed.Count; i++)
        {
            // Each exit sits on the entry of the chunk placed before it.
            Assert.Equal(placed[i - 1].transform.position + placed[i - 1].StartOffset, placed[i].transform.position + placed[i].EndOffset);
        }
        Assert.Same(placed[^1].GetComponent<Game.Scripts.StartChunk>(), data.start);
        Assert.Equal(placed[^1].transform.position + new Vector3(0, 3, 0), data.start.PlayerSpawnpoint);
        // The level data lists the pencils of the middle chunks, from the finish side on; the
        // start chunk's own pencil is left out, although it takes its colour draws like the
        // others.
        var expectedPencils = placed.Skip(1).SkipLast(1).SelectMany(c => c.Pencils).Cast<Game.Scripts.IPencil>();
        Assert.Equal(expectedPencils, data.pencils);
    }

    [Theory]
    [InlineData(0, 3, false)]   // below the perfect-spot level: colour draws only
    [InlineData(2, 3, true)]    // shown as level 3: the first with perfect spots
    public void Draws_follow_template_then_each_pencil_in_order(int levelId, int fromLevel, bool spots)
    {
        using var f = new GenerationFixture();
        f.Use(length: 3, rate: 1, chance: 50, fromLevel: fromLevel);

        var data = f.Generator.Generate(levelId, 4242);

        // Replay the documented order on a fresh generator and compare with what the pencils got.
        var r = new SeededRandom(4242);
        var colors = GenerationFixture.FourColors;
        var last = Color.Clear;
        var placed = f.PlacedChunks().Skip(1).ToList();
        var pools = new[] { f.Settings.m_chunksPool, f.Settings.m_elevationChunksPool, f.Settings.m_chunksPool };
        // Template and pencil draws alternate chunk by chunk. The start, at index 3, draws no
        // template, but its pencil still draws after the others.
        for (int c = 0; c < placed.Count; c++)
        {
            if (c < 3)
            {
                var pool = pools[c];
                Assert.Equal(pool[r.Next(0, pool.Length)].name, placed[c].name);
            }
            foreach (var pencil in placed[c].Pencils)
            {
                var color = colors[r.Next(0, colors.Length)];
                // A repeated colour is drawn again once and then kept, so two neighbours can still
                // match.
                if (color == last) color = colors[r.Next(0, colors.Length)];
                float spot = -1;
                // The upper bound of Next is exclusive: the chance draw runs from 0 to 100, and 50
                // or less gives a spot. The second draw, 200 to 799, is in thousandths, so 437
                // becomes 0.437. Below the perfect-spot level, && stops before either draw is
                // taken.
                if (spots && 50 >= r.Next(0, 101)) spot = r.Next(200, 800) / 1000f;
                Assert.Equal((color, spot), GenerationFixture.Look(pencil));
                last = color;
            }
        }
        Assert.Equal(last, Pencil.lastColor);
        // One more number from each source shows whether Generate stopped at the same point as the
        // replay; a surplus draw at the end would not show in any pencil.
        Assert.Equal(r.Next(0, 1000), f.Generator.m_random!.Next(0, 1000));
        Assert.Equal(5, data.pencils.Count);
    }

    [Fact]
    public void A_one_colour_pool_draws_twice_for_every_pencil_after_the_first()
    {
        using var f = new GenerationFixture();
        f.Use(length: 2, rate: 0);
        f.Settings.m_pencilsColorsPool = [Color.Blue];

        f.Generator.Generate(0, 9);

        // 2 template draws; 5 pencils (2 + 2 + start 1): the first draws once, the other four twice.
        var r = new SeededRandom(9);
        // Skips 2 + 1 + 8 = 11 draws. Their bounds do not matter, because a draw moves the source
        // on by one step whatever range is asked for.
        for (int i = 0; i < 2 + 1 + 4 * 2; i++) r.Next(0, 7);
        Assert.Equal(r.Next(0, 1000), f.Generator.m_random!.Next(0, 1000));
    }

    [Fact]
    public void A_level_is_rebuilt_from_its_seed_whatever_was_generated_before()
    {
        using var f = new GenerationFixture(seed: 31337);
        f.Use(length: 8, rate: 2, chance: 40, fromLevel: 1);

        Pencil.lastColor = Color.Green;
        var first = f.Generator.Generate(5);
        var firstLevel = Snapshot(f);
        // Another level in between, one that leaves behind the colour the first pencil drew: carried
        // over, it would make that pencil draw again and shift every draw after it.
        var firstColor = GenerationFixture.Look(f.PlacedChunks()[1].Pencils[0]).color;
        int other = 1;
        // Tries seeds 1 to 199 until a level ends on firstColor; the assert after the loop fails
        // if none does, so the test cannot pass without its premise.
        for (; other < 200; other++)
        {
            f.Generator.Generate(6, other);
            if (Pencil.lastColor == firstColor) break;
        }
        Assert.Equal(firstColor, Pencil.lastColor);
        var again = f.Generator.Generate(5, first.seed);

        Assert.InRange(first.seed, 31337, 31337 + 1000);   // the tick count of a run seeded 31337
        Assert.Equal(first.seed, again.seed);
        Assert.Equal(firstLevel, Snapshot(f));
    }

    [Fact]
    public void Generating_again_destroys_the_previous_level_root()
    {
        using var f = new GenerationFixture();
        f.Generator.Generate(0, 1);
        var firstRoot = f.Generator.LevelParent!.sceneObject;
        HeadlessHost.RunFrames(f.Runtime, 1);

        f.Generator.Generate(0, 2);
        HeadlessHost.RunFrames(f.Runtime, 1);

        Assert.True(firstRoot.IsDestroyed);
        Assert.Equal("level_parent", f.Generator.LevelParent!.sceneObject.name);
        Assert.Same(f.Generator.transform, f.Generator.LevelParent.parent);
    }

    [Fact]
    public void Perfect_spots_fall_in_the_range_in_thousandths()
    {
        using var f = new GenerationFixture();
        // The bounds come in reverse, 0.8 before 0.2, and must still give spots between them. A
        // chance of 100 covers the highest draw, so every pencil has a spot; the -1 of a pencil
        // without one would fail the range check.
        f.Use(length: 40, rate: 0, chance: 100, fromLevel: 1, min: 0.8f, max: 0.2f);

        var data = f.Generator.Generate(0, 5);

        foreach (var pencil in data.pencils.Cast<Pencil>())
        {
            float spot = GenerationFixture.Look(pencil).spot;
            Assert.InRange(spot, 0.2f, 0.7995f);
            Assert.Equal(Math.Round(spot * 1000), spot * 1000, 2);
        }
    }

    /// <summary>
    /// Takes the chunks in placing order, so comparing two snapshots compares order as well as
    /// looks; a chunk without pencils adds no entry.
    /// </summary>
    static List<string> Snapshot(GenerationFixture f) =>
        f.PlacedChunks().SelectMany(c => c.Pencils.Select(p => $"{c.name}@{c.transform.position}:{GenerationFixture.Look(p)}")).ToList();
}

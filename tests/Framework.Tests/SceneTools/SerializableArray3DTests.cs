/*
 * Checks the bounds, neighbour lookup and item order of a three-dimensional grid whose cells are
 * filled with new instances on construction. Null cells matter in two places: a neighbour lookup
 * reports them as not found, and GetItems leaves them out.
 */
using Orbisk.Other;

namespace Framework.Tests.SceneTools;

public class SerializableArray3DTests
{
    sealed class Cell
    {
        public string id = "";
    }

    [Theory]
    [InlineData(1, 2, 3, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(2, 0, 0, false)]
    [InlineData(0, 3, 0, false)]
    [InlineData(0, 0, 4, false)]
    [InlineData(-1, 0, 0, false)]
    public void Range(int x, int y, int z, bool inside)
    {
        // Size (2, 3, 4) allows x 0 to 1, y 0 to 2 and z 0 to 3; the size itself is already
        // outside.
        var grid = new SerializableArray3D<Cell>(new Vector3Int(2, 3, 4));
        Assert.Equal(inside, grid.InRange(x, y, z));
        Assert.Equal(inside, grid.InRange(new Vector3Int(x, y, z)));
    }

    [Fact]
    public void Cells_neighbours_and_item_order()
    {
        var grid = new SerializableArray3D<Cell>(2, 3, 4);
        Assert.Equal(new Vector3Int(2, 3, 4), grid.Size);
        Assert.NotSame(grid[0, 0, 0], grid[1, 0, 0]);   // every cell has its own instance
        Assert.Throws<IndexOutOfRangeException>(() => grid[2, 0, 0]);

        // The direction (5, 0, 0) is clamped to (1, 0, 0): (2, 2, 3) is outside.
        Assert.False(grid.TryGetNeighbour(new Vector3Int(1, 2, 3), new Vector3Int(5, 0, 0), out var none));
        Assert.Null(none);
        // Each component is clamped to -1 to 1, so (-9, -1, 0) acts as (-1, -1, 0) and leads from
        // (1, 2, 3) to (0, 1, 3).
        Assert.True(grid.TryGetNeighbour(new Vector3Int(1, 2, 3), new Vector3Int(-9, -1, 0), out var found));
        Assert.Same(grid[0, 1, 3], found);
        grid[0, 1, 3] = null!;
        Assert.False(grid.TryGetNeighbour(new Vector3Int(1, 2, 3), new Vector3Int(-1, -1, 0), out _));

        var small = new SerializableArray3D<Cell>(2, 2, 2);
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++)
                for (int z = 0; z < 2; z++) small[x, y, z].id = $"{x}{y}{z}";
        small[1, 1, 0] = null!;
        // GetItems varies x fastest, then y, then z. The emptied cell "110" would come fourth,
        // between "010" and "001".
        Assert.Equal(new[] { "000", "100", "010", "001", "101", "011", "111" }, small.GetItems().Select(c => c.id));
    }
}

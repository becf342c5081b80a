/*
 * Stores a grid as arrays within arrays, x first, then y, then z, next to a separate size. The
 * constructor fills every cell, the indexer walks the three levels, and the range check, neighbour
 * lookup and listing go by the stored size.
 */
namespace Orbisk.Other;

/// <summary>A three-dimensional grid kept as nested one-dimensional arrays, so it stores as ordinary authored data.</summary>
[Serializable]
public class SerializableArray3D<T> where T : class, new()
{
    [Serializable]
    public sealed class X
    {
        public Y[] m_y = Array.Empty<Y>();
    }

    [Serializable]
    public sealed class Y
    {
        public T[] m_z = Array.Empty<T>();
    }

    public Vector3Int m_size;
    public X[] m_x;

    public SerializableArray3D(Vector3Int size) : this(size.x, size.y, size.z) { }

    /// <summary>
    /// Every cell gets its own new item: a size of 2, 3, 4 makes 2 columns of 3 rows with 4 items
    /// each, 24 in all.
    /// </summary>
    public SerializableArray3D(int sizeX, int sizeY, int sizeZ)
    {
        m_size = new Vector3Int(sizeX, sizeY, sizeZ);
        m_x = new X[sizeX];
        for (int x = 0; x < sizeX; x++)
        {
            var column = new X { m_y = new Y[sizeY] };
            for (int y = 0; y < sizeY; y++)
            {
                var row = new Y { m_z = new T[sizeZ] };
                for (int z = 0; z < sizeZ; z++) row.m_z[z] = new T();
                column.m_y[y] = row;
            }
            m_x[x] = column;
        }
    }

    public Vector3Int Size => m_size;

    public T this[int x, int y, int z]
    {
        get => m_x[x].m_y[y].m_z[z];
        set => m_x[x].m_y[y].m_z[z] = value;
    }

    /// <summary>
    /// Compares with m_size, not with the array lengths, so code that replaces the arrays must keep
    /// the size in step.
    /// </summary>
    public bool InRange(int x, int y, int z) =>
        x >= 0 && x < m_size.x && y >= 0 && y < m_size.y && z >= 0 && z < m_size.z;

    public bool InRange(Vector3Int indexes) => InRange(indexes.x, indexes.y, indexes.z);

    /// <summary>The item one step from <paramref name="neighbourOf"/> (each direction component clamped to −1..1); false when outside or empty.</summary>
    public bool TryGetNeighbour(Vector3Int neighbourOf, Vector3Int neighbourDirection, out T? neighbour)
    {
        // A direction of (5, 0, -3) becomes the step (1, 0, -1), so diagonals count as one step
        // and a zero direction gives the cell itself.
        var step = new Vector3Int(Math.Clamp(neighbourDirection.x, -1, 1), Math.Clamp(neighbourDirection.y, -1, 1), Math.Clamp(neighbourDirection.z, -1, 1));
        var cell = neighbourOf + step;
        if (!InRange(cell))
        {
            neighbour = null;
            return false;
        }
        // A cell can be null after a write through the indexer, hence the second way to return
        // false.
        neighbour = this[cell.x, cell.y, cell.z];
        return neighbour != null;
    }

    /// <summary>Every non-empty item, z outermost and x fastest.</summary>
    public List<T> GetItems()
    {
        var items = new List<T>();
        // A 2 by 2 by 1 grid lists (0,0,0), (1,0,0), (0,1,0), (1,1,0); empty cells are left out,
        // so a list index does not always map back to a cell.
        for (int z = 0; z < m_size.z; z++)
            for (int y = 0; y < m_size.y; y++)
                for (int x = 0; x < m_size.x; x++)
                {
                    var item = this[x, y, z];
                    if (item != null) items.Add(item);
                }
        return items;
    }
}

namespace Orbisk.Other;

/// <summary>Three integers: a grid size, a cell or a step between cells.</summary>
[Serializable]
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
}

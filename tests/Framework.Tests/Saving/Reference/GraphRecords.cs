using System.Numerics;

namespace Framework.Tests.Saving.Reference;

/// <summary>Records of every shape the save format takes: declared member types of each kind, a base class with a private field, structs.</summary>
static class GraphRecords
{
    [Serializable]
    public class Node
    {
        public int number;
        public string? text;
        public object? any;
        public Node? next;
        public Vector3 spot;
        long m_hidden;

        public long Hidden { get => m_hidden; set => m_hidden = value; }
    }

    [Serializable]
    public sealed class Leaf : Node
    {
        public float own;
        public string? label;
        public object?[]? items;
        public string?[]? names;
        public Quaternion turn;
        public double ratio;
        public bool flag;
        [NonSerialized] public int cache;
    }

    [Serializable]
    public struct Pair
    {
        public int a;
        public Vector3 at;
        public string? name;
        public object? boxed;
    }

    [Serializable]
    public sealed class Holder
    {
        public Pair pair;
        public long big;
        public Node? node;
        public object? other;
    }
}

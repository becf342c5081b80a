using Engine;

namespace Game.Scripts;

/// <summary>
/// Meshes of shavings that are gone, kept for the next ones: a level drops dozens of shavings, and
/// without this every one of them would allocate its whole mesh again.
/// </summary>
public static class ShavingMeshes
{
    // Enough for the start of every level; kept small because the free meshes stay alive between
    // levels, and a long level drops far more shavings than are worth holding on to.
    const int Kept = 32;
    static readonly Stack<Mesh> s_free = new();

    public static Mesh Rent() => s_free.TryPop(out var mesh) ? mesh : new Mesh("shaving");

    public static void Return(Mesh mesh)
    {
        if (s_free.Count >= Kept || s_free.Contains(mesh)) return;
        mesh.Clear();
        s_free.Push(mesh);
    }
}

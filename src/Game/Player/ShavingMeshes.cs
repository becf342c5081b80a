using Engine;

namespace Game.Scripts.Player;

/// <summary>
/// Meshes of shavings that are gone, kept for the next ones: a level drops dozens of shavings, and
/// without this every one of them would allocate its whole mesh again. One pool per world.
/// </summary>
public static class ShavingMeshes
{
    // Enough for the start of every level; kept small because the free meshes stay alive between
    // levels, and a long level drops far more shavings than are worth holding on to.
    const int Kept = 32;
    sealed class Pool { public readonly Stack<Mesh> free = new(); }

    static Stack<Mesh> Free => Runtime.Current.Local<Pool>().free;

    public static Mesh Rent() => Free.TryPop(out var mesh) ? mesh : new Mesh("shaving");

    public static void Return(Mesh mesh)
    {
        var free = Free;
        if (free.Count >= Kept || free.Contains(mesh)) return;
        mesh.Clear();
        free.Push(mesh);
    }
}

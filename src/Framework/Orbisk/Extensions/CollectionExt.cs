using Engine;

namespace Orbisk.Extensions;

/// <summary>Random picks, shuffles, fills and shifts of arrays and lists.</summary>
public static class CollectionExt
{
    [ThreadStatic] static SeededRandom? t_outsideWorld;

    /// <summary>
    /// The source of every pick and shuffle not given its own: the running world's, so its seed
    /// reproduces them whatever ran before in the process. Outside any world, one per thread
    /// seeded from the tick count, which nothing seeded ever reads.
    /// </summary>
    internal static SeededRandom Shared =>
        Runtime.TryCurrent?.Random ?? (t_outsideWorld ??= new SeededRandom(Environment.TickCount));

    public static T GetRandom<T>(this List<T> list) => list[Shared.Next(0, list.Count)];
    public static T GetRandom<T>(this IReadOnlyList<T> list) => list[Shared.Next(0, list.Count)];
    public static T GetRandom<T>(this T[] array) => array[Shared.Next(0, array.Length)];

    /// <summary>The element at <c>Next(0, count)</c> of <paramref name="randomSource"/>: one draw.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list, SeededRandom randomSource) => list[randomSource.Next(0, list.Count)];

    public static void Shuffle<T>(this T[] array) => array.Shuffle(Shared);

    /// <summary>Fisher–Yates from the back: one draw per position, from the last to the second, so a seed reproduces it.</summary>
    public static void Shuffle<T>(this T[] array, SeededRandom randomSource)
    {
        int n = array.Length;
        while (n > 1)
        {
            int k = randomSource.Next(0, n);
            n--;
            (array[n], array[k]) = (array[k], array[n]);
        }
    }

    public static void Shuffle<T>(this IList<T> list, SeededRandom randomSource)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = randomSource.Next(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        for (int i = 0; i < array.Length; i++) action(array[i]);
    }

    public static void ForEachReversed<T>(this T[] array, Action<T> action)
    {
        for (int i = array.Length - 1; i >= 0; i--) action(array[i]);
    }

    public static bool InRange<T>(this T[] array, int index) => index >= 0 && index < array.Length;

    public static bool InRange<T>(this T[,] array, int x, int y) =>
        x >= 0 && y >= 0 && x < array.GetLength(0) && y < array.GetLength(1);

    public static bool InRange<T>(this T[,,] array, int x, int y, int z) =>
        x >= 0 && y >= 0 && z >= 0 && x < array.GetLength(0) && y < array.GetLength(1) && z < array.GetLength(2);

    public static void FillDefault<T>(this T[] array) where T : new()
    {
        for (int i = 0; i < array.Length; i++) array[i] = new T();
    }

    public static void FillDefault<T>(this T[,] array) where T : new()
    {
        for (int x = 0; x < array.GetLength(0); x++)
            for (int y = 0; y < array.GetLength(1); y++)
                array[x, y] = new T();
    }

    public static void FillDefault<T>(this T[,,] array) where T : new()
    {
        for (int x = 0; x < array.GetLength(0); x++)
            for (int y = 0; y < array.GetLength(1); y++)
                for (int z = 0; z < array.GetLength(2); z++)
                    array[x, y, z] = new T();
    }

    /// <summary>Appends <paramref name="count"/> new instances.</summary>
    public static void FillDefault<T>(this List<T> list, int count) where T : new()
    {
        for (int i = 0; i < count; i++) list.Add(new T());
    }

    /// <summary>Moves every element <paramref name="by"/> places toward the front; the freed places at the back become empty.</summary>
    public static List<T?> ShiftLeft<T>(this List<T?> list, int by)
    {
        int n = list.Count;
        by = Math.Clamp(by, 0, n);
        for (int i = 0; i < n; i++) list[i] = i + by < n ? list[i + by] : default;
        return list;
    }

    /// <summary>Moves every element <paramref name="by"/> places toward the back; the freed places at the front become empty.</summary>
    public static List<T?> ShiftRight<T>(this List<T?> list, int by)
    {
        int n = list.Count;
        by = Math.Clamp(by, 0, n);
        for (int i = n - 1; i >= 0; i--) list[i] = i - by >= 0 ? list[i - by] : default;
        return list;
    }

    public static void ShiftLeft<T>(this T?[] array, int by)
    {
        int n = array.Length;
        by = Math.Clamp(by, 0, n);
        for (int i = 0; i < n; i++) array[i] = i + by < n ? array[i + by] : default;
    }

    public static void ShiftRight<T>(this T?[] array, int by)
    {
        int n = array.Length;
        by = Math.Clamp(by, 0, n);
        for (int i = n - 1; i >= 0; i--) array[i] = i - by >= 0 ? array[i - by] : default;
    }
}

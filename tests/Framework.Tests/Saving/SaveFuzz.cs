/*
 * Makes reproducible input for the formatter's fuzz test: Seeds are the graphs to serialize, and
 * Cases takes the serialized bytes and yields count damaged copies. The same bytes, count and seed
 * give the same cases again. The work runs lazily, one copy per step of the caller's loop, and
 * valid itself is left unchanged.
 */
using System.Numerics;
using Engine;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving;

/// <summary>Seeded damage to valid save streams: flipped bytes, overwritten lengths, cuts, inserted and removed bytes.</summary>
static class SaveFuzz
{
    public static readonly object[] Seeds =
    {
        new object?[] { 1, 2, 1.5f, -3f, "name", true, new Vector3(1, 2, 3), new Entry("g-1", 5), new Entry("g-2", Quaternion.Identity) },
        new object?[] { new object?[] { 0, 0, 4f }, new object(), new[] { "a", null, "c" }, new object?[3] },
        new[] { "coins", "gems" },
    };

    public static IEnumerable<byte[]> Cases(byte[] valid, int count, int seed)
    {
        var random = new SeededRandom(seed);
        for (int i = 0; i < count; i++)
        {
            var bytes = new List<byte>(valid);
            int edits = random.Next(1, 4);
            // A cut at position 0 or a removal can empty the list, and then no index is left to
            // pick.
            for (int e = 0; e < edits && bytes.Count > 0; e++)
            {
                int at = random.Next(0, bytes.Count);
                switch (random.Next(0, 6))
                {
                    case 0: bytes[at] ^= (byte)(1 << random.Next(0, 8)); break;
                    case 1: bytes[at] = (byte)random.Next(0, 256); break;
                    case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                    case 3: bytes.Insert(at, (byte)random.Next(0, 256)); break;
                    case 4: bytes.RemoveAt(at); break;
                    default:
                        // A 32-bit length or id replaced by an extreme value.
                        var value = BitConverter.GetBytes(random.Next(0, 3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next(0, 1 << 20) });
                        // Near the end the write is clipped: with 10 bytes and at = 8, only the
                        // first two bytes of the value land.
                        for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = value[k];
                        break;
                }
            }
            yield return bytes.ToArray();
        }
    }
}

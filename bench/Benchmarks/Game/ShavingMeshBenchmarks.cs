using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Scripts;
using Game.Scripts.Content.Pencils;
using Game.Scripts.Content.Player;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;

namespace Benchmarks.Game;

/// <summary>One rebuild of the growing shaving's mesh from the persistent work lists: must allocate nothing.</summary>
[MemoryDiagnoser]
public class ShavingMeshBenchmarks
{
    Runtime m_runtime = null!;
    SharpenerModule m_sharpener = null!;
    int m_vertices;
    int m_step;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var pencil = SceneObject.Instantiate(PencilTemplates.Create(5f, 1f), Vector3.Zero, Quaternion.Identity).Init(Color.White);
        var player = SceneObject.Instantiate(PlayerTemplates.Create([null]), pencil.Top, Quaternion.Identity);
        player.Init(player.GetComponentInChildren<ModelVisual>(true)!, new LevelGenerator.PostGenerationData(0, null!, new List<IPencil>(), null!));
        m_sharpener = player.Sharpener;
        m_sharpener.MoveAccrosPencil(pencil);
        m_vertices = PlayerTemplates.Shaving.vertexCount;
        // Grow the lists and the mesh's arrays to their full size once, as the first frames of a shaving do.
        m_sharpener.UpdateMesh(0);
    }

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();

    /// <summary>A shaving somewhere in its growth: a different length each call, as frames go by.</summary>
    [Benchmark]
    public void RebuildGrowingShaving()
    {
        m_step = (m_step + 7) % m_vertices;
        m_sharpener.UpdateMesh(m_step);
    }
}

/*
 * Measures a fixed simulation step in a crowded world. Setup builds the ground, pencils, boxes and
 * player inside one seeded runtime, then runs 200 steps so that measuring starts with bodies
 * already in motion. Each step moves the player, casts a sphere, advances the physics and
 * dispatches the contacts. The step counter is shared between setup and measurement, and it drives
 * both the player's path and the moments when the boxes are thrown.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step of a level-sized world: 300 static pencil cylinders (every third also has a
/// trigger), a ground, 40 boxes thrown up again every few seconds so they keep tumbling, and a
/// player pulled along a path through the pencils that sphere-casts ahead like the flipper.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    Runtime m_runtime = null!;
    PhysicsWorld m_physics = null!;
    readonly List<Rigidbody> m_boxes = new();
    Rigidbody m_player = null!;
    int m_step;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        m_physics = m_runtime.Physics;
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        int placed = 0;
        // The grid has 400 places but filling stops at 300, so x ends at 14 with 20 pencils in
        // each of 15 rows.
        for (int x = 0; x < 20 && placed < 300; x++)
        for (int z = 0; z < 20 && placed < 300; z++)
        {
            var pencil = new SceneObject("pencil");
            pencil.transform.position = new Vector3(x * 3f - 30f, 2f, z * 3f - 30f);
            var body = pencil.AddComponent<CylinderCollider>();
            body.radius = 0.3f;
            body.height = 4f;
            placed++;
            if (placed % 3 == 0)
            {
                var trigger = pencil.AddComponent<CylinderCollider>();
                trigger.radius = 0.6f;
                trigger.height = 4.4f;
                trigger.isTrigger = true;
            }
        }

        for (int i = 0; i < 40; i++)
        {
            var box = new SceneObject("shaving");
            box.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.1f, 0.6f);
            var rb = box.AddComponent<Rigidbody>();
            rb.mass = 0.2f;
            m_boxes.Add(rb);
        }
        Throw();

        var player = new SceneObject("player");
        player.transform.position = new Vector3(0f, 5f, 0f);
        player.AddComponent<SphereCollider>().radius = 0.4f;
        m_player = player.AddComponent<Rigidbody>();
        m_player.freezeRotation = true;

        for (int i = 0; i < 200; i++) Step();
    }

    /// <summary>
    /// Puts the boxes back in a block eight wide and five high: i = 10 gives x = -2 and y = 4,
    /// since i / 8 is an integer division. Velocity is zeroed before the impulse so speed from the
    /// previous throw does not add up.
    /// </summary>
    void Throw()
    {
        for (int i = 0; i < m_boxes.Count; i++)
        {
            var rb = m_boxes[i];
            rb.transform.SetPositionAndRotation(new Vector3(i % 8 - 4f, 3f + i / 8, -1f), VectorMath.Euler(i * 37f, i * 53f, 0f));
            rb.velocity = Vector3.Zero;
            rb.AddExplosionForce(1.5f, new Vector3(0f, 2f, -2f), 20f, 0.3f, ForceMode.Impulse);
        }
    }

    [Benchmark]
    public void Step()
    {
        m_step++;
        // 150 steps of 0.02 s make a throw every 3 simulated seconds.
        if (m_step % 150 == 0) Throw();
        float t = m_step * 0.02f;
        var target = new Vector3(MathF.Sin(t * 0.3f) * 20f, 1f, MathF.Cos(t * 0.2f) * 20f);
        var p = m_player.transform.position;
        // Covers 5% of the remaining distance each step, so the player trails the moving target
        // smoothly.
        m_player.MovePosition(p + (target - p) * 0.05f);
        Engine.Physics.SphereCast(p, 0.3f, Vector3.UnitZ, out _, 2f);
        m_physics.Step(0.02f);
        m_physics.DispatchContacts();
    }

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();
}

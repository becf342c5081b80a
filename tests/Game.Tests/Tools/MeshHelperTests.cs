/*
 * Checks the log entry MeshHelper.PrintInfo writes for a mesh with two submeshes, as captured by a
 * sink handed to the runtime.
 */
using System.Numerics;
using Engine;
using Game.Scripts;

namespace Game.Tests.Tools;

public class MeshHelperTests
{
    [Fact]
    public void PrintInfo_writes_one_entry_with_each_sub_mesh_range()
    {
        var log = new CaptureSink();
        using var runtime = new Runtime(new RuntimeOptions { LogSinks = { log } });
        var mesh = new Mesh("strip");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One });
        mesh.SetTriangles(new[] { 0, 1, 2, 1, 3, 2 }, 0);
        // These three indices land after the six of submesh 0, which is why the expected text
        // gives submesh 1 an indexStart of 6.
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        var helper = new SceneObject("tools").AddComponent<MeshHelper>();
        helper.m_mesh = mesh;

        helper.PrintInfo();
        helper.PrintInfo();   // the reused buffer starts empty again

        const string expected = "Submeshes: 2\nSubmesh 0\n    indexCount: 6\n    indexStart: 0\nSubmesh 1\n    indexCount: 3\n    indexStart: 6";
        Assert.Equal(new[] { (LogLevel.Info, expected), (LogLevel.Info, expected) }, log.Lines);
    }
}

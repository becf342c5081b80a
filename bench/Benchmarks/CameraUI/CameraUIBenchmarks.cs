/*
 * Measures two pieces of per-frame work in a headless runtime: a camera rig following a moving
 * target, and a label counting towards a changed number. Setup builds both scenes once and the
 * benchmarks keep changing that shared state, so one invocation starts where the last one ended.
 * The rig is driven by a direct call, while the label runs through whole runtime frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Orbisk.Cameras.TriDimensional;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Benchmarks.CameraUI;

/// <summary>Per-frame work of the follow camera and of a money label counting up: both must allocate nothing.</summary>
[MemoryDiagnoser]
public class CameraUIBenchmarks
{
    /// <summary>
    /// Loop count and OperationsPerInvoke must stay equal, because BenchmarkDotNet divides by the
    /// latter to give a figure per frame.
    /// </summary>
    const int Frames = 100;
    Runtime m_runtime = null!;
    CameraRig m_rig = null!;
    Transform m_target = null!;
    NumberObject m_money = null!;
    NumberLabel m_label = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var targetObject = new SceneObject("target");
        var target = (CameraTarget)targetObject.AddComponent(new CameraTarget
        {
            settings = new CameraRig.Settings(new Vector2(0f, 3f), false, new Vector3(20f, 0f, 0f), 50f),
        });
        m_target = targetObject.transform;
        var pivot = new SceneObject("rig");
        var camera = new SceneObject("camera", pivot.transform).AddComponent<Camera>();
        m_rig = (CameraRig)pivot.AddComponent(new CameraRig
        {
            m_target = target, m_camera = camera,
            m_lerpSettings = new CameraRig.InterpolationSettings { positionLerpSpeed = 3f, rotationLerpSpeed = 3f, fovLerpSpeed = 3f },
        });

        m_money = new NumberObject(0f);
        var labelObject = new SceneObject("label");
        labelObject.AddComponent<Text>();
        m_label = (NumberLabel)labelObject.AddComponent(new NumberLabel
        {
            m_source = new SourceVariant<float>(m_money), m_digitsAfterPoint = 0, m_countDuration = 10f,
        });
        // Frames run here keep first-frame work out of the figures.
        HeadlessHost.RunFrames(m_runtime, 5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_rig.enabled = false;
        m_runtime.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RigFollowsMovingTarget()
    {
        for (int i = 0; i < Frames; i++)
        {
            // Moves 5 units per invocation and never returns, so the rig has a new offset to close
            // on each step.
            m_target.position += new Vector3(0f, 0f, 0.05f);
            m_rig.Update_Internal(1f / 60f);
        }
    }

    // Counting over a long time keeps the digits unchanged on most frames, as money does between payments.
    [Benchmark(OperationsPerInvoke = Frames)]
    public void LabelCountsWhileItsDigitsHold()
    {
        // Flipping between 0 and 0.4 gives each invocation a new value to count towards; both
        // round to 0 without decimals.
        m_money.Value = m_money.Value > 0f ? 0f : 0.4f;
        HeadlessHost.RunFrames(m_runtime, Frames);
    }
}

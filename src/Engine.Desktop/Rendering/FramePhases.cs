using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Where a window frame's time goes: shadows, scene, post-process, UI and present. The GPU works
/// behind the CPU, so every <see cref="ProbeEvery"/>th frame waits for it at each phase's end
/// (glFinish); the other frames run unhindered. Medians come from the probed frames.
/// </summary>
public sealed class FramePhases
{
    public const int ProbeEvery = 20;
    public enum Phase { Shadows, Scene, PostProcess, UI, Present }
    const int Kept = 4096;

    readonly double[][] m_samples = new double[5][];
    int m_count;
    int m_frame;
    long m_mark;
    bool m_probe;
    static bool s_noFinish;

    public FramePhases()
    {
        for (int i = 0; i < m_samples.Length; i++) m_samples[i] = new double[Kept];
    }

    public int ProbedFrames => m_count;

    internal void BeginFrame()
    {
        m_frame++;
        m_probe = m_frame % ProbeEvery == 0 && m_count < Kept && !s_noFinish;
        if (m_probe) { Finish(); m_mark = Stopwatch.GetTimestamp(); }
    }

    internal void End(Phase phase)
    {
        if (!m_probe) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Finish();
        long now = Stopwatch.GetTimestamp();
        m_samples[(int)phase][m_count] = (now - m_mark) * 1000.0 / Stopwatch.Frequency;
        m_mark = now;
        if (phase == Phase.Present) { m_count++; m_probe = false; }
    }

    /// <summary>The median milliseconds of one phase over the probed frames.</summary>
    public double MedianMs(Phase phase)
    {
        if (m_count == 0) return 0;
        var copy = m_samples[(int)phase].AsSpan(0, m_count).ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    static void Finish()
    {
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noFinish = true; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();
}

using System.Runtime.InteropServices;

namespace App.Running;

/// <summary>
/// Ctrl+C and SIGTERM end a run the way closing the window does: the loop stops at the next frame
/// and the exit saves. A second signal before that ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> m_registrations = new();
    volatile string? m_received;

    /// <summary>The signal that asked the run to stop ("SIGINT", "SIGTERM"), or null.</summary>
    public string? Received => m_received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (m_received != null) return;
        m_received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in m_registrations) r.Dispose();
        m_registrations.Clear();
    }
}

using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>
/// Ctrl+C, a hang-up or a polite kill end the program like closing the window does: after the frame,
/// through the game's shutdown, so the last saves are written.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> mRegistrations = new();

    private TerminationSignals() { }

    public static TerminationSignals Install(RaylibWindow window)
    {
        var s = new TerminationSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                s.mRegistrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    window.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no equivalent everywhere; the others still count
            }
        }
        return s;
    }

    public void Dispose()
    {
        foreach (var r in mRegistrations) r.Dispose();
        mRegistrations.Clear();
    }
}

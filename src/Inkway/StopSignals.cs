using System.Runtime.InteropServices;

namespace Inkway;

/// <summary>
/// SIGTERM (a logout, a service manager, <c>kill</c>), SIGINT (Ctrl+C in the terminal) and SIGHUP (the terminal
/// it was started from closed) end the game the way
/// the window's close button does: the frame loop stops, the window state is saved, the log is completed and
/// the exit code is 0. A second signal while that is under way gets the default action and ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public StopSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        try
        {
            foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
        }
        catch
        {
            foreach (var r in registrations)
            {
                r.Dispose();
            }

            throw;
        }

        _registrations = [.. registrations];
    }

    /// <summary>Cancelled once a signal asked the game to stop.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>The signal that asked the game to stop, or null.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) != 0)
        {
            return;
        }

        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }

        _stop.Dispose();
    }
}

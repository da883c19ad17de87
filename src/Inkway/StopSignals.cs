using System.Runtime.InteropServices;

namespace Inkway;

/// <summary>
/// SIGTERM (a logout, a service manager, <c>kill</c>) and SIGINT (Ctrl+C in the terminal) end the game the way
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
#pragma warning disable CA2000 // Both registrations are kept in _registrations and released by Dispose; a failed second one releases the first.
        var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            _registrations = [term, PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
        }
        catch
        {
            term.Dispose();
            throw;
        }
#pragma warning restore CA2000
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

using System.Runtime.InteropServices;

namespace Client;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a stop request, so that the program ends the way closing its window ends it (the
/// scenes' destroy hooks run and what they keep is written) instead of being cut off where it stands. The signals
/// arrive on another thread: they only cancel <see cref="Token"/>, whose callbacks must be safe to run there.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration? _terminate;

    public StopSignals()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
        }
        catch (PlatformNotSupportedException)
        {
            // A platform without the signal cannot be sent it; Ctrl+C still stops the program.
        }
    }

    /// <summary>Cancelled at the first Ctrl+C or SIGTERM.</summary>
    public CancellationToken Token => _stop.Token;

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _stop.Cancel();
    }

    private void OnTerminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        _terminate?.Dispose();
        _stop.Dispose();
    }
}

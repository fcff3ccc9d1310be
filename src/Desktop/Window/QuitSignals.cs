using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game loop to finish its frame and quit as the window's
/// Close does, so the run still ends with its closing line. A second signal quits at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile string? _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>The signal that asked to quit ("SIGTERM", "SIGINT"), or null.</summary>
    public string? Received => _received;

    void OnSignal(PosixSignalContext context)
    {
        if (_received is not null) return; // the second one: let it end the process
        _received = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}

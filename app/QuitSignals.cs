using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the engine to quit, so the quit callbacks and the saves on quit run before the
/// process ends; the exit code is then 128 + the signal's number, as for a process the signal ended. A second
/// signal while the quit is under way ends the process at once, as without this handler.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public QuitSignals()
    {
        Register(PosixSignal.SIGINT);
        Register(PosixSignal.SIGTERM);
        if (!OperatingSystem.IsWindows())
        {
            Register(PosixSignal.SIGHUP);
        }
    }

    /// <summary>The number of the first signal received (SIGINT 2, SIGTERM 15, SIGHUP 1); 0 when none came.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>The exit code for a quit a signal asked for: 128 + its number.</summary>
    public int ExitCode => 128 + Received;

    public string ReceivedName => Received switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        _ => "SIGTERM",
    };

    public static int NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void Register(PosixSignal signal) => registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, NumberOf(context.Signal), 0) != 0)
        {
            // Already quitting: this one ends the process the usual way.
            return;
        }

        context.Cancel = true;
        EngineRuntime.Quit();
    }
}

/*
 * Subscribes to the engine's log event for as long as the object lives and routes each message to
 * one of two writers by its type.
 */
namespace App;

/// <summary>Writes the engine log to the console: messages and warnings to standard output, errors and exceptions to standard error.</summary>
internal sealed class ConsoleLog : IDisposable
{
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly Application.LogCallback handler;

    public ConsoleLog(TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // The wrappers lock around each call, so threads that log at once don't use a writer
        // concurrently.
        this.output = TextWriter.Synchronized(output);
        this.errors = TextWriter.Synchronized(errors);
        handler = Write;
        Application.logMessageReceived += handler;
    }

    /// <summary>
    /// Only unsubscribes; the writers belong to the caller and stay open.
    /// </summary>
    public void Dispose() => Application.logMessageReceived -= handler;

    private void Write(string condition, string stackTrace, LogType type)
    {
        switch (type)
        {
            case LogType.Log:
                output.WriteLine(condition);
                break;
            case LogType.Warning:
                output.Write("Warning: ");
                output.WriteLine(condition);
                break;
            // Exceptions, asserts and every type not handled above end here, the last with the
            // "Error: " prefix.
            default:
                errors.Write(type == LogType.Exception ? "Exception: " : type == LogType.Assert ? "Assert: " : "Error: ");
                errors.WriteLine(condition);
                if (stackTrace.Length > 0)
                {
                    errors.WriteLine(stackTrace);
                }

                break;
        }
    }
}

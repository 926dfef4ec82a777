using System.Diagnostics;

namespace Engine;

/// <summary>The engine log. Every message is raised through <see cref="Application.logMessageReceived"/>.</summary>
public static class Log
{
    public static void Info(object? message, EngineObject? context = null) => Write(LogType.Log, message, context, null);

    public static void Warning(object? message, EngineObject? context = null) => Write(LogType.Warning, message, context, null);

    public static void Error(object? message, EngineObject? context = null) => Write(LogType.Error, message, context, null);

    public static void Exception(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, context, exception.StackTrace);
    }

    /// <summary>Breaks into an attached debugger; does nothing otherwise.</summary>
    public static void Break()
    {
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    private static void Write(LogType type, object? message, EngineObject? context, string? stackTrace)
    {
        string text = message?.ToString() ?? "Null";
        Application.RaiseLog(text, stackTrace ?? string.Empty, type, context);
    }
}

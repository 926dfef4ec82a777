/*
 * Sends text to Application.RaiseLog and debug shapes to DebugLines.Add, keeping no state of its
 * own. The text methods all pass through the private Write and differ in the log type they hand
 * it; only Exception supplies a stack trace. Rays are turned into start and end points before they
 * are stored as lines.
 */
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

    /// <summary>Records a line for debug drawing; it lives for <paramref name="duration"/> seconds of game time.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) => DebugLines.Add(start, end, color, duration);

    public static void DrawLine(Vector3 start, Vector3 end) => DebugLines.Add(start, end, Color.white, 0f);

    /// <summary>
    /// The direction is an offset from the start, not an end point: start (1, 0, 0) with direction
    /// (0, 2, 0) gives a line ending at (1, 2, 0).
    /// </summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f) => DebugLines.Add(start, start + direction, color, duration);

    public static void DrawRay(Vector3 start, Vector3 direction) => DebugLines.Add(start, start + direction, Color.white, 0f);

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
        // A null message, or one whose ToString returns null, is logged as the text "Null".
        string text = message?.ToString() ?? "Null";
        Application.RaiseLog(text, stackTrace ?? string.Empty, type, context);
    }
}

namespace Framework;

/// <summary>A bus of named float values: each one is shown in the debug console and handed to the listeners.</summary>
public static class DebugWidget
{
    public const string Group = "DebugWidget";

    public static event Action<string, float>? ValueLogged;

    static DebugWidget() => EngineRuntime.AddResetHook(static () => ValueLogged = null);

    /// <summary>Shows the value as a row of the console group "DebugWidget" (at most three decimals), then raises <see cref="ValueLogged"/>.</summary>
    public static void LogVar(string name, float value)
    {
        // The console's float rows have the text of FloatExtensions.ToStringEx, made without a string per call.
        DebugConsole.LogVar(Group, name, value, new Color(0f, 0f, 0f, 0f));
        ValueLogged?.Invoke(name, value);
    }
}

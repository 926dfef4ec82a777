/*
 * Provides the shared log and the small behaviours that the lifecycle tests attach to objects.
 * Recorder appends its callbacks to the static Journal, and its subclasses change only the call
 * order. The log is kept across tests, so a test class has to clear it first.
 */
namespace Engine.Tests.Core;

/// <summary>A shared journal of callbacks, written by the recording behaviours below.</summary>
public static class Journal
{
    public static List<string> Entries { get; } = [];

    public static void Add(string entry) => Entries.Add(entry);

    public static string Text => string.Join(" ", Entries);

    public static void Clear() => Entries.Clear();
}

/// <summary>Writes "id.Callback" for every lifecycle callback.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Set only after AddComponent returns, so an active object's first Awake and OnEnable carry
    /// "?".
    /// </summary>
    public string Id { get; set; } = "?";

    public Action<Recorder>? OnUpdateAction { get; set; }

    protected override void Awake() => Journal.Add(Id + ".Awake");

    protected override void OnEnable() => Journal.Add(Id + ".OnEnable");

    protected override void Start() => Journal.Add(Id + ".Start");

    protected override void Update()
    {
        // Written before the action, so entries caused by the action follow it.
        Journal.Add(Id + ".Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Id + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Id + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
}

[CallOrder(-100)]
public sealed class EarlyRecorder : Recorder
{
}

[CallOrder(100)]
public sealed class LateRecorder : Recorder
{
}

/// <summary>
/// Resolves to one below EarlyRecorder: -101.
/// </summary>
[CallOrder(CallOrderKind.Before, typeof(EarlyRecorder))]
public sealed class BeforeEarlyRecorder : Recorder
{
}

/// <summary>
/// Must follow both types, so the larger order, 100, decides and the result is 101.
/// </summary>
[CallOrder(CallOrderKind.After, typeof(LateRecorder), typeof(EarlyRecorder))]
public sealed class AfterAllRecorder : Recorder
{
}

/// <summary>Only Update: used to check that non-overridden callbacks are not called.</summary>
public sealed class UpdateOnly : Behaviour
{
    public int Updates { get; private set; }

    protected override void Update() => Updates++;
}

public sealed class Thrower : Behaviour
{
    protected override void Update() => throw new InvalidOperationException("boom");
}

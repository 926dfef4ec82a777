namespace Engine.Tests.Timeline;

/// <summary>Counts the signal methods it receives, in order.</summary>
public sealed class SignalReceiver : Behaviour
{
    public List<string> Received { get; } = [];

    public Action? OnRing { get; set; }

    public int Rings => Received.Count(r => r == "Ring");

    private void Ring()
    {
        Received.Add("Ring");
        OnRing?.Invoke();
    }

    private void Knock() => Received.Add("Knock");
}

/// <summary>
/// A timeline of 2 s: the door is active over [0.5, 1.0], the bell rings at 0.25 and knocks at 1.5.
/// The player sits on an inactive object until <see cref="Start"/>, so it wakes (and plays on awake) with everything bound.
/// </summary>
public sealed class TimelineStage
{
    public const float Dt = 0.125f;

    public TimelineStage(TimelineExtrapolation extrapolation = TimelineExtrapolation.None)
    {
        Asset = new TimelineAsset("stage") { duration = 2 };
        Activation = Asset.AddActivationTrack("door");
        Activation.AddClip(0.5, 0.5);
        Signals = Asset.AddSignalTrack("bell");
        Signals.AddMarker(0.25, "Ring");
        Signals.AddMarker(1.5, "Knock");

        Door = new SceneObject("door");
        Bell = new SceneObject("bell");
        Receiver = Bell.AddComponent<SignalReceiver>()!;
        Director = new SceneObject("director");
        Director.SetActive(false);
        Player = Director.AddComponent<TimelinePlayer>()!;
        Player.timeline = Asset;
        Player.extrapolationMode = extrapolation;
        Player.SetBinding(Activation, Door);
        Player.SetBinding(Signals, Bell);
        Player.played += p => Events.Add("played");
        Player.paused += p => Events.Add("paused");
        Player.stopped += p => Events.Add("stopped");
    }

    public TimelineAsset Asset { get; }

    public ActivationTrack Activation { get; }

    public SignalTrack Signals { get; }

    public SceneObject Door { get; }

    public SceneObject Bell { get; }

    public SignalReceiver Receiver { get; }

    public SceneObject Director { get; }

    public TimelinePlayer Player { get; }

    public List<string> Events { get; } = [];

    public TimelineStage Start()
    {
        Director.SetActive(true);
        return this;
    }

    /// <summary>Steps frames of <see cref="Dt"/> until the player's clock has moved on by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds) => EngineRuntime.Step((int)System.Math.Round(seconds / Dt), Dt);
}

/*
 * Turns the avatar's animation events into callbacks: each AnimEvent_ method invokes the Action of
 * the same name and does nothing when there is no subscriber. The scripted flow and the balloon
 * controllers add their handlers in code and must remove them again; where both listen to one
 * event, the handlers run in the order they subscribed.
 */
namespace Archive.Toys.Hespin;

/// <summary>Relays the avatar's animation events to the balloon and the scripted flow.</summary>
public class Hespin_AvatarAnimatorEvents : Behaviour
{
    public Action? OnBalloonTookFromPocket;
    public Action? OnBreathInEnded;
    public Action? OnBalloonInflationStarting;
    public Action? OnBalloonInflationEnded;
    public Action? OnBalloonExploded;
    public Action? OnBalloonDeflated;
    public Action? OnBalloonReleased;
    public Action? OnTransferBalloon;

    public void AnimEvent_OnBalloonTookFromPocket() => OnBalloonTookFromPocket?.Invoke();

    public void AnimEvent_OnBreathInEnded() => OnBreathInEnded?.Invoke();

    public void AnimEvent_OnBalloonInflationStarting() => OnBalloonInflationStarting?.Invoke();

    public void AnimEvent_OnBalloonInflationEnded() => OnBalloonInflationEnded?.Invoke();

    public void AnimEvent_OnBalloonExploded() => OnBalloonExploded?.Invoke();

    public void AnimEvent_OnBalloonDeflated() => OnBalloonDeflated?.Invoke();

    public void AnimEvent_OnBalloonReleased() => OnBalloonReleased?.Invoke();

    public void AnimEvent_OnTransferBalloon() => OnTransferBalloon?.Invoke();
}

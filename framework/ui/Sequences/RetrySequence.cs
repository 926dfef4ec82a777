using System.Collections;

namespace Framework;

/// <summary>
/// Appears and waits until one of its zones is held down. Only the wait is here: what a press does belongs to
/// the zones' own handlers.
/// </summary>
public class RetrySequence : AnimatedSequence
{
    public WaitTouchOn waitTouchOn = WaitTouchOn.Anywhere;
    public Touchable? retryZone;
    public Touchable? skipZone;
    public Touchable? touchZone;

    public override IEnumerator Play()
    {
        this.FadeIn();
        bool onZone = waitTouchOn == WaitTouchOn.Zone;
        retryZone!.raycastTarget = onZone;
        touchZone!.raycastTarget = !onZone;

        do
        {
            yield return null;
        }
        while (!IsAnyZoneDown());
    }

    private bool IsAnyZoneDown() =>
        retryZone!.IsDown || touchZone!.IsDown || (skipZone != null && skipZone.IsDown);
}

using System.Collections;

namespace Archive.Runner.Sarvok;

/// <summary>A fuel capsule: bounces and shrinks away when collected, and refills the jetpack on the way.</summary>
public class Sarvok_FuelCapsule : Behaviour
{
    public float fuelAmount = 0.2f;
    public BounceTween bounceOnCollect = new();
    public ScaleTween scaleOnCollect = new();
    public float delayBeforeFuelIncrease = 0.5f;

    /// <summary>Set once the collect sequence has begun; a capsule gives its fuel once.</summary>
    public bool isCollected;

    public void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        StartCoroutine(CollectSequence());
    }

    private IEnumerator CollectSequence()
    {
        bounceOnCollect.Start(transform, 1f);
        scaleOnCollect.Start(transform, 1f);
        yield return new WaitForSeconds(delayBeforeFuelIncrease);
        if (Sarvok_Player.Instance is { } player && player != null && player.controller != null)
        {
            player.controller.SetFuelLevel(player.controller.fuelLevel + fuelAmount);
        }

        while (bounceOnCollect.IsRunning || scaleOnCollect.IsRunning)
        {
            yield return null;
        }

        transform.SetParent(null);
        Destroy(sceneObject);
    }
}

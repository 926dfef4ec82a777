using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>One ball of the chain; the chain is the list from the head along <see cref="next"/>.</summary>
public class Pomery_Ball : Behaviour
{
    /// <summary>The next ball towards the tail; none for the tail.</summary>
    public Pomery_Ball? next;

    public FollowGhostRecord? followOnGhost;

    /// <summary>
    /// Puts the ball on its predecessor's spot, its follower waiting at <paramref name="relativePositionOnPath"/>
    /// until the predecessor has moved half a cell away.
    /// </summary>
    public void Initialize(GhostRecorderBasedOnDistance ghost, Pomery_Ball previous, float relativePositionOnPath)
    {
        if (followOnGhost != null)
        {
            followOnGhost.ghostRecorder = ghost;
            followOnGhost.normalizedPositionOnRecord = relativePositionOnPath;
            followOnGhost.IsActive = false;
        }

        transform.position = previous.transform.position;
        StartCoroutine(ActivateGhostWhenDistanceReachedFromCoroutine(previous, 0.5f));
    }

    public IEnumerator ActivateGhostWhenDistanceReachedFromCoroutine(Pomery_Ball previous, float distance)
    {
        // A predecessor spent in a smash leaves nothing to wait for.
        while (previous != null && Vector3.Distance(previous.transform.position, transform.position) < distance)
        {
            yield return null;
        }

        if (followOnGhost != null)
        {
            followOnGhost.IsActive = true;
        }
    }

    protected override void Awake() => followOnGhost = GetComponent<FollowGhostRecord>();
}

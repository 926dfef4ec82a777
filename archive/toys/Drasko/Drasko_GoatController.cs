/*
 * A coroutine and the frame update share navMeshTarget. The coroutine, begun in Start, looks for a
 * closer target every half second, and Update hands the target's current position to the agent
 * each frame, so the goat keeps tracking a moving sheep between searches.
 */
using System.Collections;

namespace Archive.Toys.Drasko;

/// <summary>A goat walking the navigation surface after the nearest sheep that comes close.</summary>
public class Drasko_GoatController : Behaviour
{
    /// <summary>Seconds between two searches for a sheep.</summary>
    public const float SearchInterval = 0.5f;

    public NavigationAgent? navMeshAgent;

    public Transform? navMeshTarget;

    public float followDistance = 3f;

    public bool isPursuing = true;

    [NonSerialized]
    private readonly WaitForSeconds searchWait = new(SearchInterval);

    protected override void Start() => StartCoroutine(Search());

    private IEnumerator Search()
    {
        // Once this check finds isPursuing false the coroutine ends, and setting the flag again
        // does not restart it; Update still steers to the last target.
        while (isPursuing)
        {
            PickNearestSheep();
            yield return searchWait;
        }
    }

    /// <summary>The nearest sheep's graphic within <see cref="followDistance"/> becomes the target; else the target stays.</summary>
    public void PickNearestSheep()
    {
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run == null)
        {
            return;
        }

        Vector3 here = transform.position;
        Transform? nearest = null;
        // Starting from followDistance makes one comparison test both range and nearness: a sheep
        // exactly 3 away is out, and of two equally near the earlier in the list wins.
        float best = followDistance;
        List<Drasko_Sheep> sheeps = run.Sheeps;
        for (int i = 0; i < sheeps.Count; i++)
        {
            Transform? g = sheeps[i].graphic;
            if (g == null)
            {
                continue;
            }

            float d = Vector3.Distance(g.position, here);
            if (d < best)
            {
                best = d;
                nearest = g;
            }
        }

        if (nearest != null)
        {
            navMeshTarget = nearest;
        }
    }

    protected override void Update()
    {
        if (navMeshTarget != null && navMeshAgent != null)
        {
            navMeshAgent.destination = navMeshTarget.position;
        }
    }
}

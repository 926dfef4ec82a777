using System.Collections;

namespace Archive.Vehicle.Umbrot;

/// <summary>
/// A stretch of traffic: five lanes of vehicles. Once enabled it brings its lanes to the scene time, finds its leading
/// car, and destroys itself when that car has fallen behind the visibility horizon (or, on a track that reuses its
/// blocks, is moved to the end of the line).
/// </summary>
public class Umbrot_TrafficBlock : Behaviour
{
    internal const string VisibilityHorizonPath = "_scene._avatar.Avatar Z Pivot._block visibility horizon";

    internal const string EndName = "_end";

    /// <summary>The lanes in the order they are tried for a leading car.</summary>
    internal static readonly string[] LaneNames = ["Fast", "Medium Fast", "Medium", "Medium Slow", "Slow"];

    public Transform? leadingCar;

    /// <summary>The end marker, where the next block starts.</summary>
    public Transform end => transform.Find(EndName)!;

    /// <summary>
    /// Takes the lane's frontmost vehicle (the later child among equal z) as leading car; a lane without vehicles
    /// yields only a leading car kept from before.
    /// </summary>
    public bool FindLeadingCarInLane(string name)
    {
        Transform? lane = transform.Find(name);
        if (lane == null || lane.childCount == 0)
        {
            return leadingCar != null;
        }

        Transform best = lane.GetChild(0);
        for (int i = 1; i < lane.childCount; i++)
        {
            Transform vehicle = lane.GetChild(i);
            if (vehicle.position.z >= best.position.z)
            {
                best = vehicle;
            }
        }

        leadingCar = best;
        return true;
    }

    public IEnumerator DestroyWhenLeadingCarIsBehind()
    {
        Transform? horizon = SceneUtility.FindByPath(VisibilityHorizonPath);
        if (horizon == null)
        {
            Log.Error("No block visibility horizon at " + VisibilityHorizonPath, this);
            yield break;
        }

        while (leadingCar != null && horizon != null && leadingCar.position.z > horizon.position.z)
        {
            yield return null;
        }

        Umbrot_TrafficTrack? track = transform.parent != null ? transform.parent.GetComponent<Umbrot_TrafficTrack>() : null;
        if (track != null && track.reusePassedBlocks)
        {
            track.MoveAhead(this);
            yield break;
        }

        transform.SetParent(null);
        Destroy(sceneObject);
    }

    /// <summary>Brings every lane to the current scene time: a block switched on late has not followed the clock while off.</summary>
    public void BringLanesToSceneTime()
    {
        for (int i = 0; i < LaneNames.Length; i++)
        {
            Transform? lane = transform.Find(LaneNames[i]);
            if (lane != null && lane.TryGetComponent(out Umbrot_ZLocalPositionFromSceneTime motion))
            {
                motion.ApplyUpdate();
            }
        }
    }

    protected override void OnEnable()
    {
        if (!Application.isPlaying)
        {
            this.SetActiveAndDisableSiblings();
            return;
        }

        BringLanesToSceneTime();
        bool found = false;
        for (int i = 0; i < LaneNames.Length && !found; i++)
        {
            found = FindLeadingCarInLane(LaneNames[i]);
        }

        if (!found)
        {
            Log.Error("No leading car", this);
        }

        if (leadingCar != null)
        {
            StartCoroutine(DestroyWhenLeadingCarIsBehind());
        }
    }
}

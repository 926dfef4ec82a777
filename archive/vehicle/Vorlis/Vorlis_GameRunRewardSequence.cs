using System.Collections;

namespace Archive.Vehicle.Vorlis;

/// <summary>
/// The won run's unloading, seen through the finish zone's camera over the deposit pads: the train's load, last item
/// first, drops onto the deposit spots while gold and gems are counted; the sequence ends once every copy has landed.
/// </summary>
public class Vorlis_GameRunRewardSequence : AnimatedSequence
{
    private const float StartSeconds = 0.5f;
    private const float PauseSeconds = 0.02f;
    private const float EndSeconds = 1f;
    private const float SpawnHeight = 0.5f;
    private const float SpawnHeightStep = 0.25f;
    private const float FallSpeed = 3f;
    private const float SpinRadius = 2f;
    private const float SpinRadiusRange = 3f;

    /// <summary>A copy moving slower than this, in units or radians per second, has landed.</summary>
    private const float RestSpeed = 0.15f;

    /// <summary>Longest wait for the copies to come to rest, so that one caught rocking cannot hold the dialog back.</summary>
    private const float LandingTimeoutSeconds = 6f;

    /// <summary>The copies dropped by the current unloading.</summary>
    private readonly List<Rigidbody> copies = [];

    private static readonly WaitForSeconds StartWait = new(StartSeconds);
    private static readonly WaitForSeconds EndWait = new(EndSeconds);

    public override IEnumerator Play()
    {
        copies.Clear();
        Vorlis_FinishZone? zone = Vorlis_FinishZone.Instance;
        if (zone != null && zone.unloadCamera != null)
        {
            zone.unloadCamera.SetActive(true);
        }

        this.FadeIn();
        yield return StartWait;

        Vorlis_PlayerHeadCar? player = Vorlis_PlayerHeadCar.Instance;
        Vorlis_GameRun? run = Vorlis_GameRun.Instance;
        Vorlis_Game? game = Vorlis_Game.Instance;
        if (zone == null || player == null || player.headCar == null || run == null || game == null)
        {
            yield break;
        }

        var items = new List<Vorlis_Harvestable>();
        player.headCar.ListHarvested(items);
        items.Reverse();
        var pause = new WaitForSeconds(PauseSeconds);
        List<Transform> gemSpots = zone.gemDepositSpots != null ? zone.gemDepositSpots.GetChilds() : [];
        List<Transform> rubbishSpots = zone.rubbishDepositSpots != null ? zone.rubbishDepositSpots.GetChilds() : [];
        for (int i = 0; i < items.Count; i++)
        {
            Vorlis_Harvestable item = items[i];
            switch (item)
            {
                case Vorlis_Gold:
                    Unload(item, game.throwableGoldTemplate, gemSpots, i, copies);
                    Count(run.goldCounter);
                    break;
                case Vorlis_Gem:
                    Unload(item, game.throwableGemTemplate, gemSpots, i, copies);
                    Count(run.gemCounter);
                    break;
                case Vorlis_Rubbish:
                    Unload(item, game.throwableRubbishTemplate, rubbishSpots, i, copies);
                    break;
            }

            yield return pause;
        }

        yield return EndWait;
        float waited = 0f;
        while (!AllLanded() && waited < LandingTimeoutSeconds)
        {
            waited += Time.deltaTime;
            yield return null;
        }

        copies.Clear();
        if (run.goldPlusGemsCounter != null)
        {
            run.goldPlusGemsCounter.Value = (run.goldCounter != null ? run.goldCounter.Value : 0) + (run.gemCounter != null ? run.gemCounter.Value : 0);
        }
    }

    /// <summary>Whether every copy dropped is at rest (or gone, or kinematic: physics never moves it).</summary>
    private bool AllLanded()
    {
        for (int i = 0; i < copies.Count; i++)
        {
            Rigidbody body = copies[i];
            if (body != null && !body.isKinematic && (body.velocity.magnitude > RestSpeed || body.angularVelocity.magnitude > RestSpeed))
            {
                return false;
            }
        }

        return true;
    }

    private static void Count(IntCounter? counter)
    {
        if (counter != null)
        {
            counter.IncreaseValue(1);
        }
    }

    /// <summary>Hides the item on the train and drops a copy on a random spot, higher for each later item; keeps the copy's body.</summary>
    private static void Unload(Vorlis_Harvestable item, SceneObject? template, List<Transform> spots, int index, List<Rigidbody> dropped)
    {
        if (item.graphic != null)
        {
            item.graphic.SetActive(false);
        }

        Transform? spot = spots.GetRandomElement();
        if (template == null || spot == null)
        {
            return;
        }

        Vector3 at = spot.position + (Vector3.up * (SpawnHeight + (SpawnHeightStep * index)));
        SceneObject copy = Instantiate(template, at, Quaternion.identity);
        Rigidbody? body = copy.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = (FallSpeed * Vector3.down) + Vector3Util.GetPointOnHalfSphere(Vector3.down, 1f);
            body.angularVelocity = Vector3Util.GetPointOnSphere(SpinRadius + (SpinRadiusRange * RandomFloat.Next01(null)));
            dropped.Add(body);
        }
    }
}

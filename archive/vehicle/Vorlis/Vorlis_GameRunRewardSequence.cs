using System.Collections;

namespace Archive.Vehicle.Vorlis;

/// <summary>
/// The won run's unloading: the train's load, last item first, drops onto the finish zone's deposit spots while
/// gold and gems are counted.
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

    private static readonly WaitForSeconds StartWait = new(StartSeconds);
    private static readonly WaitForSeconds EndWait = new(EndSeconds);

    public override IEnumerator Play()
    {
        this.FadeIn();
        yield return StartWait;

        Vorlis_FinishZone? zone = Vorlis_FinishZone.Instance;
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
                    Unload(item, game.throwableGoldTemplate, gemSpots, i);
                    Count(run.goldCounter);
                    break;
                case Vorlis_Gem:
                    Unload(item, game.throwableGemTemplate, gemSpots, i);
                    Count(run.gemCounter);
                    break;
                case Vorlis_Rubbish:
                    Unload(item, game.throwableRubbishTemplate, rubbishSpots, i);
                    break;
            }

            yield return pause;
        }

        yield return EndWait;
        if (run.goldPlusGemsCounter != null)
        {
            run.goldPlusGemsCounter.Value = (run.goldCounter != null ? run.goldCounter.Value : 0) + (run.gemCounter != null ? run.gemCounter.Value : 0);
        }
    }

    private static void Count(IntCounter? counter)
    {
        if (counter != null)
        {
            counter.IncreaseValue(1);
        }
    }

    /// <summary>Hides the item on the train and drops a copy on a random spot, higher for each later item.</summary>
    private static void Unload(Vorlis_Harvestable item, SceneObject? template, List<Transform> spots, int index)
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
        }
    }
}

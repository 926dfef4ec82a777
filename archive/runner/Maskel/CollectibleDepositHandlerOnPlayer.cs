using System.Collections;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>Hands the carried pearls over, one by one, while the avatar stands in the open deposit zone.</summary>
public class CollectibleDepositHandlerOnPlayer : Behaviour
{
    /// <summary>Seconds between two pearls; draws lie between 0.012 and 0.04.</summary>
    public FloatRange delayBetweenDeposit = new(0.04f, 0.012f);

    /// <summary>A flying pearl carrying <see cref="EffectOnCollectibleDeposit"/>; none hands pearls over at once.</summary>
    public EffectOnCollectibleDeposit? collectibleEffectOnDeposit;

    public CollectibleCollector? collectibleCollector;

    public Coroutine? depositCoroutine;

    protected override void Awake() => collectibleCollector = GetComponent<CollectibleCollector>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<DepositZoneCollider>() != null && collectibleCollector != null && collectibleCollector.collectedCount > 0)
        {
            depositCoroutine = StartCoroutine(Deposit());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<DepositZoneCollider>() != null)
        {
            this.StopAndNullCoroutine(ref depositCoroutine);
        }
    }

    private IEnumerator Deposit()
    {
        Transform? root = SceneUtility.FindByPath(DepositZone.SceneRootPath);
        DepositZone? zone = DepositZone.Instance;
        float budget = 0f;
        int slot = zone != null ? zone.DisposedCount : 0;
        // The hand-over stops when the zone has a slot for every pearl it still needs; the rest stay carried.
        while (collectibleCollector != null && collectibleCollector.collectedCount > 0 && zone != null && zone.isOpened && slot < zone.CountToDispose)
        {
            collectibleCollector.DisposeCollectible();
            if (collectibleEffectOnDeposit != null && zone != null)
            {
                Vector3 target = zone.GetProgressCursorWorldPosition(slot / (float)zone.CountToDispose);
                EffectOnCollectibleDeposit pearl = Instantiate(collectibleEffectOnDeposit, transform.position, Quaternion.identity, root);
                pearl.sceneObject.SetActive(true);
                pearl.AnimateDeposit(target);
                slot++;
            }
            else if (zone != null)
            {
                zone.DisposeCollectible();
                slot++;
            }

            if (collectibleCollector.collectedCount == 0)
            {
                break;
            }

            budget -= delayBetweenDeposit.Value;
            if (budget <= 0f)
            {
                yield return null;
                budget += Time.deltaTime;
            }
        }

        depositCoroutine = null;
    }
}

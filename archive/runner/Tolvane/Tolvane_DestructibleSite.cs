using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>
/// The site beyond the track that the missiles are fired at. Each impact takes the missile's power from its energy,
/// which is never restored during a level; the shown energy follows at a fixed speed, and props switch to their
/// destroyed look in list order as the destruction grows.
/// </summary>
public class Tolvane_DestructibleSite : Behaviour
{
    public float EnergyAtStart = 110f;

    /// <summary>Energy per second at which the shown energy follows the target energy.</summary>
    public float energyUpdateVelocity = 100f;

    /// <summary>The energy after all impacts so far.</summary>
    public float targetEnergy;

    public Transform? destructibleSitePropsRoot;

    public Coroutine? updateEnergyCoroutine;

    public List<Tolvane_DestructibleSiteProp>? _cachedDestructibleProps;

    /// <summary>Raised whenever the shown energy moves.</summary>
    public event Action? EnergyChanged;

    /// <summary>The shown energy, moving toward <see cref="targetEnergy"/>.</summary>
    public float CurrentEnergy { get; private set; }

    public bool IsFullyDestroyed => targetEnergy == 0f;

    public float DestructionRatio => 1f - (targetEnergy / EnergyAtStart);

    public void MissileImpact(Tolvane_Missile missile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        targetEnergy = Math.Max(0f, targetEnergy - missile.power);
        CoroutineSlot.StartUnlessRunning(this, ref updateEnergyCoroutine, static s => s.UpdateEnergySequence());
        SetDestructionRatio(1f - (targetEnergy / EnergyAtStart));
    }

    public IEnumerator UpdateEnergySequence()
    {
        while (CurrentEnergy != targetEnergy)
        {
            yield return null;
            CurrentEnergy = Maths.MoveTowards(CurrentEnergy, targetEnergy, energyUpdateVelocity * Time.deltaTime);
            EnergyChanged?.Invoke();
        }

        updateEnergyCoroutine = null;
    }

    /// <summary>The first floor(n x ratio) props, in list order, show their destroyed look.</summary>
    public void SetDestructionRatio(float destructionRatio)
    {
        if (destructibleSitePropsRoot == null)
        {
            return;
        }

        if (_cachedDestructibleProps == null || _cachedDestructibleProps.Count != destructibleSitePropsRoot.childCount)
        {
            _cachedDestructibleProps = destructibleSitePropsRoot.GetChilds<Tolvane_DestructibleSiteProp>(false, true);
        }

        int n = _cachedDestructibleProps.Count;
        int k = (int)(n * destructionRatio);
        for (int i = 0; i < n; i++)
        {
            _cachedDestructibleProps[i].SetDestructionState(i < k);
        }
    }

    protected override void Start()
    {
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (run != null)
        {
            run.RegisterDestructionSite(this);
        }

        targetEnergy = EnergyAtStart;
        CurrentEnergy = EnergyAtStart;
    }
}

namespace Archive.Vehicle.Famsel;

/// <summary>The "+N" poppings shown when pieces join the raft.</summary>
public class Famsel_RaftPlusOnes : SceneSingleton<Famsel_RaftPlusOnes>
{
    public PoppingPlusOnes? Pool { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Pool = GetComponent<PoppingPlusOnes>();
    }
}

namespace Archive.Vehicle.Famsel;

/// <summary>The "+1" poppings shown when a crew member climbs aboard.</summary>
public class Famsel_CrewMemberPlusOnes : SceneSingleton<Famsel_CrewMemberPlusOnes>
{
    public PoppingPlusOnes? Pool { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Pool = GetComponent<PoppingPlusOnes>();
    }
}

namespace Archive.Vehicle.Vorlis;

/// <summary>Plain ore; gold and gems are ores too.</summary>
public class Vorlis_Ore : Vorlis_Harvestable
{
    /// <summary>A glow turned towards the main camera when the ore wakes; may be empty.</summary>
    public Transform? glow;

    protected override void Awake()
    {
        base.Awake();
        if (glow != null && MainCamera.InstanceCreated)
        {
            glow.LookAt(MainCamera.Instance!.transform.position);
        }
    }
}

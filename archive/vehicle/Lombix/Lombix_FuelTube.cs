namespace Archive.Vehicle.Lombix;

/// <summary>One tube of the fuel gauge: its fill mesh is stretched along x to the fuel level (0 to 1).</summary>
public class Lombix_FuelTube : Behaviour
{
    public Transform? fillMesh;

    public Vector3 initialScale;

    [Serialized]
    private float fuelLevel;

    public float FuelLevel
    {
        get => fuelLevel;
        set
        {
            if (value == fuelLevel)
            {
                return;
            }

            fuelLevel = Maths.Clamp01(value);
            ApplyLevel();
        }
    }

    protected override void Awake()
    {
        fuelLevel = 0f;
        if (fillMesh != null)
        {
            initialScale = fillMesh.localScale;
        }

        ApplyLevel();
    }

    private void ApplyLevel()
    {
        if (fillMesh != null)
        {
            fillMesh.localScale = initialScale.WithX(fuelLevel);
        }
    }
}

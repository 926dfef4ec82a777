namespace Archive.Vehicle.Lombix;

/// <summary>A nitro pickup: the fuel it adds to the car's tank.</summary>
public class Lombix_NitroBall : Behaviour
{
    public bool isBigBall;

    public float value = 1f;

    public Transform? mesh;
}

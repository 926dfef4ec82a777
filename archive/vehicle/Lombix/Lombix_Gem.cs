namespace Archive.Vehicle.Lombix;

/// <summary>A gem pickup: what it adds to the run's gem counter.</summary>
public class Lombix_Gem : Behaviour
{
    public Transform? mesh;

    public int value = 1;
}

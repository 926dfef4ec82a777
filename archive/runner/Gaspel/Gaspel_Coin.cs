namespace Archive.Runner.Gaspel;

/// <summary>A coin on the landing track, spinning about its y axis.</summary>
public class Gaspel_Coin : Behaviour
{
    public const float SpinDegreesPerSecond = 120f;

    /// <summary>The coin's angles; y grows as it spins.</summary>
    public Vector3 eulerAngles;

    protected override void Update()
    {
        eulerAngles.y += SpinDegreesPerSecond * Time.deltaTime;
        transform.localEulerAngles = eulerAngles;
    }
}

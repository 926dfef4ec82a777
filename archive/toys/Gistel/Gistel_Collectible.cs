namespace Archive.Toys.Gistel;

/// <summary>A money pickup: the ball passing through it takes it in as two more bundles.</summary>
public class Gistel_Collectible : Behaviour
{
    /// <summary>A random yaw in [-45, 45) degrees.</summary>
    protected override void Awake() =>
        transform.localEulerAngles = new Vector3(0f, (RandomFloat.Next01(null) * 90f) - 45f, 0f);
}

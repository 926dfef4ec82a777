namespace Archive.Toys.Zantel;

/// <summary>The floor of the level: balls falling into it are destroyed.</summary>
public class Zantel_BottomVolume : Behaviour
{
    public const string BallTag = "Ball";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.CompareTag(BallTag))
        {
            Destroy(other.sceneObject);
        }
    }
}

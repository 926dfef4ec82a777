namespace Archive.Toys.Zantel;

/// <summary>A moving volume: balls entering it are parented under it and carried along.</summary>
public class Zantel_MotionVolume : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag(Zantel_BottomVolume.BallTag))
        {
            return;
        }

        Rigidbody? body = other.attachedRigidbody;
        if (body == null)
        {
            return;
        }

        body.transform.SetParent(transform, true);
        body.interpolation = RigidbodyInterpolation.None;
    }
}

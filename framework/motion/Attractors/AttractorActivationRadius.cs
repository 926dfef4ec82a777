namespace Framework;

/// <summary>Holds bodies and hands them to an attractor once they come within its radius.</summary>
public class AttractorActivationRadius : Behaviour
{
    /// <summary>The attractor on the same object when not set when it wakes.</summary>
    public Attractor? attractor;

    public float activationDistance = 2f;

    public List<Rigidbody> attracted = [];

    protected override void Awake()
    {
        if (attractor == null)
        {
            attractor = GetComponent<Attractor>();
        }
    }

    protected override void FixedUpdate()
    {
        if (attractor != null)
        {
            Attractor.HandOver(attracted, transform.position, activationDistance, attractor.attractedList);
        }
    }
}

/*
 * Declares the empty physics callbacks for subclasses to override, and CallPhysicsEvent, which
 * turns an event kind into the matching protected call.
 */
namespace Engine;

/// <summary>Physics callbacks: collisions and triggers, delivered after each physics step.</summary>
public partial class Behaviour
{
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Collision kinds pass on only the collision, which must then not be null; trigger kinds pass
    /// on only the collider and ignore the collision.
    /// </summary>
    internal void CallPhysicsEvent(PhysicsEventKind kind, Collider other, Collision? collision)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerStay:
                OnTriggerStay(other);
                break;
            case PhysicsEventKind.TriggerExit:
                OnTriggerExit(other);
                break;
            case PhysicsEventKind.CollisionEnter:
                OnCollisionEnter(collision!);
                break;
            case PhysicsEventKind.CollisionStay:
                OnCollisionStay(collision!);
                break;
            // Takes CollisionExit and any kind not listed above, so a new kind needs its own case.
            default:
                OnCollisionExit(collision!);
                break;
        }
    }
}

/*
 * Pairs each empty 2D callback with an internal method that forwards to it, since engine classes
 * that don't derive from Behaviour can't call a protected method. Unlike the 3D events, each 2D
 * event has its own entry point.
 */
namespace Engine;

/// <summary>The 2D physics callbacks. They reach disabled behaviours too.</summary>
public partial class Behaviour
{
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// These forwarders test neither the enabled flag nor whether the callback is overridden; any
    /// such choice falls to the caller.
    /// </summary>
    internal void CallCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void CallCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);

    internal void CallCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);

    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void CallTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);

    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}

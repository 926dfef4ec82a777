/*
 * Orders two colliders by their sequence, so a pair gives the same key whichever way round it is
 * passed in.
 */
namespace Engine;

/// <summary>Identifies a collider pair (first created first) and whether it is a trigger pair.</summary>
internal readonly struct PairKey2D : IEquatable<PairKey2D>
{
    public readonly Collider2D a;
    public readonly Collider2D b;
    public readonly bool trigger;

    public PairKey2D(Collider2D x, Collider2D y, bool trigger)
    {
        if (x.sequence <= y.sequence)
        {
            a = x;
            b = y;
        }
        else
        {
            a = y;
            b = x;
        }

        this.trigger = trigger;
    }

    /// <summary>
    /// Compares colliders by reference; the trigger flag keeps a trigger pair distinct from a
    /// non-trigger pair of the same two colliders.
    /// </summary>
    public bool Equals(PairKey2D other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b) && trigger == other.trigger;

    public override bool Equals(object? obj) => obj is PairKey2D other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(a.GetInstanceID(), b.GetInstanceID(), trigger);
}

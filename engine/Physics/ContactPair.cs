namespace Engine;

/// <summary>The running state of one collider pair that touches or overlaps (a trigger pair or a contact pair).</summary>
internal sealed class ContactPair
{
    internal readonly Collision SideA = new();
    internal readonly Collision SideB = new();
    internal long key;
    internal Collider a = null!;
    internal Collider b = null!;
    internal bool trigger;
    internal int seenStep;
    internal int index;
}

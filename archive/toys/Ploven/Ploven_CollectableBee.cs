namespace Archive.Toys.Ploven;

/// <summary>A free bee waiting to be touched by a player bee; collected once, then it shrinks away.</summary>
public class Ploven_CollectableBee : Behaviour
{
    public bool IsCollected { get; set; }
}

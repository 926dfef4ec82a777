namespace Archive.Toys.Ulvar;

/// <summary>Marks the collider on the tower's top that gems bounce off.</summary>
public class Ulvar_TowerTopCollider : Behaviour
{
}

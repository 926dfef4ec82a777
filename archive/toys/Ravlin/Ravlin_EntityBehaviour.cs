namespace Archive.Toys.Ravlin;

/// <summary>What a creature does when its word has been shot.</summary>
public abstract class Ravlin_EntityBehaviour : Behaviour
{
    public abstract void Die();
}

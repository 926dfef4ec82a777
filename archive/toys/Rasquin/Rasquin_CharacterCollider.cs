namespace Archive.Toys.Rasquin;

/// <summary>Marks a stickman's body collider.</summary>
public class Rasquin_CharacterCollider : Behaviour
{
}

namespace Archive.Toys.Rasquin;

/// <summary>Marks the avatar's activation trigger: idle stickmen join when it touches them.</summary>
public class Rasquin_AvatarCollider : Behaviour
{
}

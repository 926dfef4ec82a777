namespace Archive.Runner.Sembra;

/// <summary>Marks the avatar's trigger collider.</summary>
public class Sembra_PlayerAvatarTrigger : Behaviour
{
}

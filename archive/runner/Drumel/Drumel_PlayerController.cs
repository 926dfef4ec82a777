namespace Archive.Runner.Drumel;

/// <summary>The player's racer: runs while the touch is held.</summary>
public class Drumel_PlayerController : Drumel_HumanoidController
{
}

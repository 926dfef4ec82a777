namespace Archive.Runner.Holvek;

/// <summary>Marks the player.</summary>
public class Holvek_Player : Behaviour
{
}

namespace Archive.Runner.Tolvane;

/// <summary>Marks the visual of the player's vehicle.</summary>
public class Tolvane_PlayerGraphic : SceneSingleton<Tolvane_PlayerGraphic>
{
}

namespace Archive.Runner.Drumel;

/// <summary>The race's arrival point, after the last checkpoint of every path.</summary>
public class Drumel_Arrival : SceneSingleton<Drumel_Arrival>
{
}

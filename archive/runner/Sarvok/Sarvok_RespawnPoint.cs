namespace Archive.Runner.Sarvok;

/// <summary>Marks where the avatar starts a level.</summary>
public class Sarvok_RespawnPoint : SceneSingleton<Sarvok_RespawnPoint>
{
}

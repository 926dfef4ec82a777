namespace Archive.Vehicle.Famsel;

/// <summary>The raft game's settings.</summary>
public class Famsel_Game : SceneSingleton<Famsel_Game>
{
    /// <summary>Template of a sinking piece with a rigid body, thrown off when a piece is knocked off the raft.</summary>
    public SceneObject? drowningRaftPieceTemplate;
}

namespace Archive.Vehicle.Famsel;

/// <summary>The player's raft boat: its physical body, its look, its root piece and its controls.</summary>
public class Famsel_PlayerBoat : SceneSingleton<Famsel_PlayerBoat>
{
    public Transform? physic;

    public Transform? graphic;

    public Famsel_RaftPieceCollider? rootPieceCollider;

    public VehicleAccelerationICM? accelerationController;

    public InputController? inputController;
}

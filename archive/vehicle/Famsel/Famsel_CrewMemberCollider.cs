namespace Archive.Vehicle.Famsel;

/// <summary>A crew member as the raft knows it: it stands on a piece and has a look.</summary>
public class Famsel_CrewMemberCollider : Behaviour
{
    public Transform? graphic;
}

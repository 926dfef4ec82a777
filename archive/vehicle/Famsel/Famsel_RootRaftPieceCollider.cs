namespace Archive.Vehicle.Famsel;

/// <summary>The raft's first piece, carrying the captain; sinking it sinks the whole raft and loses the run.</summary>
public class Famsel_RootRaftPieceCollider : Famsel_RaftPieceCollider
{
    public Famsel_CrewMemberCollider? captain;

    public override void DetachFromBoatAndDestroyWithChildren()
    {
        base.DetachFromBoatAndDestroyWithChildren();
        Famsel_GameRun.Lose();
    }

    protected override void Start() => CrewMember = captain;
}

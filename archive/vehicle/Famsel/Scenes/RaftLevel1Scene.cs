namespace Archive.Vehicle.Famsel;

/// <summary>
/// The first course, straight up to the island: a row of three loose pieces that join in one go, two swimmers
/// and one more piece on the way, rocks on both sides and a cannon shelling the water to the right.
/// </summary>
internal sealed class RaftLevel1Scene : RaftLevelScene
{
    public override string Name => RaftProfile.LevelNames[0];

    protected override void Course(SceneBuilder b)
    {
        FloatingPiece(b, 0f, 5f);
        FloatingPiece(b, 0f, 6.05f);
        FloatingPiece(b, 0f, 7.1f);
        CrewMember(b, 0f, 10.5f);
        FloatingPiece(b, 0.1f, 13.5f, 15f);
        CrewMember(b, 0f, 16.5f);

        Rock(b, -2.6f, 3.6f, 0.9f);
        Rock(b, 2.7f, 8.5f, 0.8f);
        Rock(b, -2.8f, 13f, 1f);
        Rock(b, 3f, 19f, 0.9f);
        Shooter(b, new Vector3(5.5f, 0f, 12f), new Vector2(2.4f, 9.5f), new Vector2(2.4f, 15.5f), fires: 3, shots: 1, radius: 0.2f, fireDelay: 0.7f, cycleDelay: 1.2f);
        Island(b, 0f, 29f);
    }
}

namespace Archive.Vehicle.Famsel;

/// <summary>
/// The second course weaves: loose pieces and swimmers on both sides of a rock in the middle, and two cannons
/// whose shells cross the way to the island.
/// </summary>
internal sealed class RaftLevel2Scene : RaftLevelScene
{
    public override string Name => RaftProfile.LevelNames[1];

    protected override void Course(SceneBuilder b)
    {
        FloatingPiece(b, 1.4f, 5f);
        FloatingPiece(b, 1.4f, 6.05f);
        CrewMember(b, 1.5f, 8.8f);
        FloatingPiece(b, -1.6f, 12f, -20f);
        FloatingPiece(b, -1.6f, 13.1f, -20f);
        CrewMember(b, -1.4f, 15.5f);
        FloatingPiece(b, 0.4f, 19f);
        CrewMember(b, 0.6f, 22.5f);

        Rock(b, -0.3f, 9.8f, 0.9f);
        Rock(b, -3.8f, 6f, 1f);
        Rock(b, 3.6f, 14f, 1f);
        Rock(b, -3.4f, 20f, 0.8f);
        Shooter(b, new Vector3(-6f, 0f, 9f), new Vector2(-1.5f, 7f), new Vector2(1.5f, 12f), fires: 3, shots: 1, radius: 0.3f, fireDelay: 0.8f, cycleDelay: 1.5f);
        Shooter(b, new Vector3(6f, 0f, 21f), new Vector2(1.5f, 18f), new Vector2(-1f, 24f), fires: 2, shots: 2, radius: 0.5f, fireDelay: 0.9f, cycleDelay: 1.6f);
        Island(b, 0f, 33f);
    }
}

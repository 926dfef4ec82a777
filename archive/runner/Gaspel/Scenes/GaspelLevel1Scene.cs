namespace Archive.Runner.Gaspel;

/// <summary>The first course: blocks to pick up, a wall, a saw in the middle lane past the wall, a gap and a weight of 2 before the launch.</summary>
internal sealed class GaspelLevel1Scene : GaspelLevelScene
{
    public override string Name => GaspelProfile.LevelNames[0];

    protected override float FinishZ => 66f;

    protected override void Course(SceneBuilder b)
    {
        Track(b, 38f);
        BlockRow(b, 0f, 7f, 3);
        BlockRow(b, 1.5f, 15f, 2);
        Wall(b, 24f);
        Saw(b, 0f, 27f);
        BlockRow(b, -1.5f, 29f, 3);
        BlockRow(b, 0f, 45f, 3);
        Weight(b, 56f, 2);
    }
}

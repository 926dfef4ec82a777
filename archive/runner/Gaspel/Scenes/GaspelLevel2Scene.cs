namespace Archive.Runner.Gaspel;

/// <summary>The second course: longer, with two walls, two gaps, a saw in the middle lane past the first gap, saws at the sides and a weight of 3.</summary>
internal sealed class GaspelLevel2Scene : GaspelLevelScene
{
    public override string Name => GaspelProfile.LevelNames[1];

    protected override float FinishZ => 96f;

    protected override void Course(SceneBuilder b)
    {
        Track(b, 30f, 62f);
        BlockRow(b, 0f, 6f, 3);
        BlockRow(b, -1.5f, 13f, 2);
        Wall(b, 22f);
        Saw(b, -1.8f, 26f);
        Saw(b, 0f, 35.5f);
        BlockRow(b, 1.5f, 40f, 3);
        Saw(b, -1.8f, 47f);
        Wall(b, 52f);
        BlockRow(b, 0f, 55f, 2);
        BlockRow(b, -1.5f, 70f, 3);
        Saw(b, 1.8f, 76f);
        BlockRow(b, 0f, 80f, 3);
        Weight(b, 88f, 3);
    }
}

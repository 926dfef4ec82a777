namespace Archive.Runner.Sarvok;

/// <summary>Jetpack 1: a run-up with capsules, a tower of death cubes to fly over, a pond, one more cube, the finish.</summary>
internal sealed class JetpackLevel1Scene : JetpackLevelScene
{
    internal const string SceneName = "Jetpack 1";

    public override string Name => SceneName;

    protected override float FinishZ => 66f;

    protected override void Course(SceneBuilder b)
    {
        Ground(b, -6f, 40f);
        CoinArc(b, 6f, 12f, 1f, 0f, 4);
        Capsule(b, 18f, 1f);
        Capsule(b, 22f, 1.2f);
        DeathTower(b, 28f, 2);
        CoinArc(b, 25f, 32f, 1.5f, 3f, 5);
        Capsule(b, 36f, 1f);
        Pit(b, 40f, 47f);
        CoinArc(b, 40f, 47f, 1.5f, 2.5f, 5);
        Ground(b, 47f, FinishZ - 2f);
        Capsule(b, 51f, 1f);
        DeathCube(b, 56f);
        CoinArc(b, 59f, 63f, 1f, 0f, 3);
    }
}

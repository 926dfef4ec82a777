namespace Archive.Runner.Sarvok;

/// <summary>Jetpack 2: a longer course, two ponds, towers of death cubes and a pair of cubes hanging over the ground to pass under.</summary>
internal sealed class JetpackLevel2Scene : JetpackLevelScene
{
    internal const string SceneName = "Jetpack 2";

    public override string Name => SceneName;

    protected override float FinishZ => 104f;

    protected override void Course(SceneBuilder b)
    {
        Ground(b, -6f, 34f);
        CoinArc(b, 6f, 12f, 1f, 0f, 4);
        Capsule(b, 18f, 1f);
        Capsule(b, 22f, 1f);
        DeathTower(b, 28f, 2);
        Capsule(b, 31f, 1f);
        Pit(b, 34f, 41f);
        CoinArc(b, 34f, 41f, 1.5f, 2.5f, 5);
        Ground(b, 41f, 66f);
        DeathCube(b, 48f, 2.2f);
        DeathCube(b, 50.5f, 2.2f);
        CoinArc(b, 46f, 52f, 1f, 0f, 4);
        Capsule(b, 55f, 1f);
        Capsule(b, 58f, 1f);
        DeathTower(b, 62f, 2);
        Pit(b, 66f, 72f);
        CoinArc(b, 60f, 72f, 2f, 3.5f, 7);
        Ground(b, 72f, FinishZ - 2f);
        Capsule(b, 76f, 1f);
        Capsule(b, 80f, 1f);
        DeathTower(b, 86f, 2);
        DeathCube(b, 92f);
        CoinArc(b, 95f, 101f, 1f, 0f, 4);
    }
}

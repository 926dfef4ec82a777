namespace Archive.Runner.Tembol;

/// <summary>Football 1: two team-mates start, three more wait on the way, and two defenders guard the middle.</summary>
internal sealed class TembolLevel1Scene : TembolLevelScene
{
    internal const string SceneName = "Football 1";

    public override string Name => SceneName;

    internal override float TouchdownZ => 60f;

    protected override int InitialTeam => 2;

    protected override Vector3[] FreeMates => [new(0f, 0f, 12f), new(-3f, 0f, 22f), new(0f, 0f, 32f)];

    protected override Vector3[] Defenders => [new(0f, 0f, 42f), new(4.5f, 0f, 27f)];
}

/// <summary>Football 2: one team-mate starts; four more are spread over a longer field guarded by four defenders.</summary>
internal sealed class TembolLevel2Scene : TembolLevelScene
{
    internal const string SceneName = "Football 2";

    public override string Name => SceneName;

    internal override float TouchdownZ => 80f;

    protected override int InitialTeam => 1;

    protected override Vector3[] FreeMates => [new(0f, 0f, 10f), new(2.5f, 0f, 20f), new(0f, 0f, 30f), new(-2.5f, 0f, 44f)];

    protected override Vector3[] Defenders => [new(-4f, 0f, 24f), new(0f, 0f, 38f), new(4f, 0f, 52f), new(0f, 0f, 64f)];
}

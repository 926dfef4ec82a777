namespace Archive.Toys.Bintuk;

/// <summary>The trap course's build: the shared start-up and "Game" scenes, "Level Base" and the course.</summary>
internal sealed class TrapCourseProfile : GameBuildProfile
{
    /// <summary>The explorer walks on the causeway and in the vault, above the lava.</summary>
    public override PlayArea PlayArea { get; } = new("Avatar", new Vector3(-4f, -0.5f, -1f), new Vector3(4f, 4f, 41f)) { Keys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D] };

    internal const string BuildName = "trap-course";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Trap Course",
        SavePrefix = "Bintuk",
        Levels = [BintukCourseScene.SceneName],
        HowToPlay = "Drag (or use the arrow keys) to walk past the traps and grab the treasures",
    };

    public TrapCourseProfile()
        : base(BuildName, Flow, new BintukLevelBaseScene(), new BintukCourseScene())
    {
    }
}

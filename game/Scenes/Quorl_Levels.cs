namespace Game;

/// <summary>
/// The runner's levels: two tutorials played once, then eight that cycle. Each is a list of track blocks; the props
/// grow heavier level by level, so that later rows need a ball grown for longer.
/// </summary>
public static class Quorl_Levels
{
    public const string NamePrefix = "Snowball Level ";

    /// <summary>The first stretch: snow under the vehicle's start.</summary>
    private static readonly Quorl_Block Start = new(Quorl_BlockKind.Snow, 20f);

    private static readonly Quorl_Block End = new(Quorl_BlockKind.Finish, 30f);

    public static readonly Quorl_LevelPlan[] Tutorials =
    [
        new(NamePrefix + 1,
            Start, Coins(5), Props(1f), Snow(12f), Coins(4), Props(20f), Snow(16f), End),
        new(NamePrefix + 2,
            Start, Props(10f), Bare(10f), Snow(14f), Coins(5), Props(150f), TopView(28f), Props(60f), Snow(10f), End),
    ];

    public static readonly Quorl_LevelPlan[] Cycling =
    [
        new(NamePrefix + 3,
            Start, Props(50f), Smackables(), Snow(10f), Props(300f), Bare(8f), Snow(14f), Props(600f), Snow(12f), End),
        new(NamePrefix + 4,
            Start, Props(100f), RampWalls(), Props(800f), Bare(10f), Snow(16f), Coins(5), Props(1200f), Snow(10f), End),
        new(NamePrefix + 5,
            Start, Props(200f), Bare(8f), Snow(16f), Props(1500f), TopView(30f), Props(2500f), Smackables(3), End),
        new(NamePrefix + 6,
            Start, Props(300f), Coins(6), Props(2000f), Bare(12f), Snow(18f), Props(4000f), Snow(12f), End),
        new(NamePrefix + 7,
            Start, Props(500f), Bare(8f), Snow(16f), Props(3000f), RampWalls(), Bare(8f), Snow(18f), Props(5000f), Snow(12f), End),
        new(NamePrefix + 8,
            Start, Props(800f), Smackables(), Props(4000f), TopView(30f), Props(6000f), Bare(10f), Snow(16f), Props(2000f), Snow(10f), End),
        new(NamePrefix + 9,
            Start, Props(1000f), Bare(10f), Snow(18f), Props(5000f), Coins(6), Props(8000f), Bare(8f), Snow(18f), Props(3000f), Snow(10f), End),
        new(NamePrefix + 10,
            Start, Props(1500f), RampWalls(), Props(6000f), Bare(12f), Snow(20f), Props(10000f), TopView(30f), Props(12000f), Snow(12f), End),
    ];

    public static IEnumerable<Quorl_LevelPlan> All => Tutorials.Concat(Cycling);

    public static string[] Names(Quorl_LevelPlan[] plans) => Array.ConvertAll(plans, p => p.Name);

    public static ISceneDefinition[] Scenes() => All.Select(p => (ISceneDefinition)new Quorl_LevelScene(p)).ToArray();

    public static Quorl_LevelPlan Find(string name) => All.First(p => p.Name == name);

    private static Quorl_Block Snow(float length) => new(Quorl_BlockKind.Snow, length);

    private static Quorl_Block Bare(float length) => new(Quorl_BlockKind.Bare, length);

    /// <summary>A prop row with room before it to grow and throw a ball.</summary>
    private static Quorl_Block Props(float mass) => new(Quorl_BlockKind.Props, 24f, mass);

    private static Quorl_Block Coins(int count) => new(Quorl_BlockKind.Coins, 14f, Count: count);

    private static Quorl_Block Smackables(int count = 2) => new(Quorl_BlockKind.Smackables, 12f, Count: count);

    private static Quorl_Block RampWalls() => new(Quorl_BlockKind.RampWalls, 10f);

    private static Quorl_Block TopView(float length) => new(Quorl_BlockKind.TopView, length);
}

/// <summary>A runner level's scene: its root, the bed under the whole track, and the track of its plan.</summary>
public sealed class Quorl_LevelScene(Quorl_LevelPlan plan) : ISceneDefinition
{
    public const string LevelRoot = "Level";

    /// <summary>Bed beyond both ends of the track, so that nothing falls off at its ends.</summary>
    public const float BedMargin = 30f;

    public string Name => plan.Name;

    public Quorl_LevelPlan Plan => plan;

    public void Build(SceneBuilder b)
    {
        SceneObject root = b.Object(LevelRoot);
        root.Add<LevelSceneRoot>();
        Quorl_Track.Bed(root.transform, -BedMargin, plan.Length + BedMargin);
        Quorl_Track.Snow(root.transform, -BedMargin, 0f);
        Quorl_Blocks.Build(b, root.transform, plan);
    }
}

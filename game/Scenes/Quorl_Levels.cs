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

    /// <summary>Snow at the start of a later level: room for one small ball before the bare opening stretch.</summary>
    public const float OpeningSnowLength = 14f;

    /// <summary>Long enough for a ball held from the start to melt: off snow it shrinks at a third of its growth rate.</summary>
    public const float OpeningBareLength = 50f;

    /// <summary>A gate row stands half this far into its snow.</summary>
    public const float GateLength = 8f;

    private static readonly Quorl_Block End = new(Quorl_BlockKind.Finish, 30f);

    public static readonly Quorl_LevelPlan[] Tutorials =
    [
        new(NamePrefix + 1,
            Start with { Prompt = "Hold to grow a ball" }, Coins(5) with { Prompt = "Release to throw" }, Props(1f),
            Snow(12f) with { Prompt = "Drag up to throw higher" }, Coins(4), Props(20f), Snow(16f), End),
        new(NamePrefix + 2,
            Start, Props(10f) with { Prompt = "Don't press on bare ground" }, Bare(10f), Snow(14f), Coins(5), Props(150f),
            TopView(28f), Props(60f), Snow(10f), End),
    ];

    /// <summary>
    /// From the third level on a run opens on a short snow start and a long bare stretch, and the heavy rows stand
    /// just past long bare stretches: a ball held across one melts before its row, so the player has to throw it
    /// from the snow before.
    /// </summary>
    public static readonly Quorl_LevelPlan[] Cycling =
    [
        new(NamePrefix + 3,
            [.. Opening(50f), Smackables(), Snow(10f), Props(300f), Snow(12f), Bare(40f), Gate(600f), Snow(12f), End]),
        new(NamePrefix + 4,
            [.. Opening(100f), RampWalls(), Props(800f), Snow(12f), Bare(40f), Gate(1200f), Coins(5), Snow(10f), End]),
        new(NamePrefix + 5,
            [.. Opening(200f), Snow(12f), Props(1500f), TopView(30f), Snow(12f), Bare(40f), Gate(2500f), Smackables(3), End]),
        new(NamePrefix + 6,
            [.. Opening(300f), Coins(6), Props(2000f), Snow(14f), Bare(42f), Gate(4000f), Snow(12f), End]),
        new(NamePrefix + 7,
            [.. Opening(500f), Snow(12f), Props(3000f), RampWalls(), Snow(14f), Bare(42f), Gate(5000f), Snow(12f), End]),
        new(NamePrefix + 8,
            [.. Opening(800f), Smackables(), Props(4000f), TopView(30f), Snow(14f), Bare(44f), Gate(6000f), Snow(16f), Props(2000f), Snow(10f), End]),
        new(NamePrefix + 9,
            [.. Opening(1000f), Snow(12f), Props(5000f), Coins(6), Snow(12f), Bare(44f), Gate(8000f), Snow(18f), Props(3000f), Snow(10f), End]),
        new(NamePrefix + 10,
            [.. Opening(1500f), RampWalls(), Props(6000f), Snow(14f), Bare(44f), Gate(10000f), TopView(30f), Snow(12f), Bare(44f), Gate(12000f), Snow(12f), End]),
    ];

    public static IEnumerable<Quorl_LevelPlan> All => Tutorials.Concat(Cycling);

    public static string[] Names(Quorl_LevelPlan[] plans) => Array.ConvertAll(plans, p => p.Name);

    public static ISceneDefinition[] Scenes() => All.Select(p => (ISceneDefinition)new Quorl_LevelScene(p)).ToArray();

    public static Quorl_LevelPlan Find(string name) => All.First(p => p.Name == name);

    private static Quorl_Block Snow(float length) => new(Quorl_BlockKind.Snow, length);

    private static Quorl_Block Bare(float length) => new(Quorl_BlockKind.Bare, length);

    public const float PropsLength = 24f;

    /// <summary>A prop row with room before it to grow and throw a ball.</summary>
    private static Quorl_Block Props(float mass) => new(Quorl_BlockKind.Props, PropsLength, mass);

    /// <summary>A prop row close behind the start of its snow: too little snow before it to grow a ball in time.</summary>
    private static Quorl_Block Gate(float mass) => new(Quorl_BlockKind.Props, GateLength, mass);

    /// <summary>A short snow start, then a bare stretch that melts a ball held from the start, then the first row.</summary>
    private static Quorl_Block[] Opening(float mass) => [Snow(OpeningSnowLength), Bare(OpeningBareLength), Gate(mass)];

    private static Quorl_Block Coins(int count) => new(Quorl_BlockKind.Coins, 14f, Count: count);

    private static Quorl_Block Smackables(int count = 2) => new(Quorl_BlockKind.Smackables, 12f, Count: count);

    private static Quorl_Block RampWalls() => new(Quorl_BlockKind.RampWalls, 10f);

    private static Quorl_Block TopView(float length) => new(Quorl_BlockKind.TopView, length);
}

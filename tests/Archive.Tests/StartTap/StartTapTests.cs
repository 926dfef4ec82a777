using Archive.Puzzle.Nastrel;
using Archive.Puzzle.Ondavel;
using Archive.Puzzle.Pomery;
using Archive.Puzzle.Vantre;
using Archive.Puzzle.Velkan;
using Archive.Puzzle.Welmo;
using Archive.Runner.FallingBall;
using Archive.Runner.Sarvok;
using Archive.Toys.Bintuk;
using Archive.Toys.Crane;
using Archive.Toys.Kurnog;
using Archive.Toys.Pelvar;
using Archive.Toys.Ploven;
using Archive.Toys.Ravlin;
using Archive.Toys.Valdry;

namespace Archive.Tests.StartTap;

/// <summary>
/// Builds played as a player does before "Tap to play": the start tap only starts the run, keys pressed before it do
/// nothing, and a run's actors wait for it.
/// </summary>
public sealed class StartTapTests : EngineTest
{
    private Playthrough? play;

    public override void Dispose()
    {
        play?.Dispose();
        base.Dispose();
    }

    private Playthrough Launch(string build)
    {
        play = Playthrough.Start(build);
        play.TickConsent();
        play.WaitForStart();
        return play;
    }

    /// <summary>Where the start tap lands, and what the game would have done there, read before and after.</summary>
    public static TheoryData<string, Func<Vector3>, Func<string>> StartTaps => new()
    {
        // Over the middle lane: a tap there throws the held cube.
        { "cube-throw", () => new Vector3(0f, 0f, -2f), () => CubeThrowState() },

        // On a toy: a tap there puts it on the rack.
        { "deposit-rack", () => FirstToy().transform.position, () => Deposited() },

        // Anywhere: a touch holds the die and its release throws it.
        { "dice-growth", () => Vector3.zero, () => Position(EngineObject.FindObjectOfType<Dice>()!.transform) },
    };

    [Theory]
    [MemberData(nameof(StartTaps))]
    public void TheStartTapOnAPlaceWhereTheGameActsOnlyStartsTheRun(string build, Func<Vector3> spot, Func<string> state)
    {
        Playthrough p = Launch(build);
        string before = state();
        p.TapAt(spot());
        p.WaitFor(GameState.Playing);
        p.Seconds(1.5f);

        Assert.Equal(before, state());
        Assert.Empty(p.Errors);
    }

    /// <summary>What keys pressed before the tap would change.</summary>
    public static TheoryData<string, KeyCode[], Func<string>> KeysBeforeTheTap => new()
    {
        // Arrow keys lay tiles (a level could be won behind the start prompt).
        { "path-tile", [KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow], () => Position(Vantre_Avatar.Instance!.transform) },
        { "stack-flip", [KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow], () => Position(Ondavel_Avatar.Instance!.transform) },

        // Arrow keys walk the explorer.
        { "trap-course", [KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow], () => Position(EngineObject.FindObjectOfType<Bintuk_PlayerController>()!.transform) },

        // Key 1 brings the next rack.
        { "deposit-rack", [KeyCode.Alpha1, KeyCode.Alpha1], () => Position(FirstToy().transform) + " " + Deposited() },
    };

    [Theory]
    [MemberData(nameof(KeysBeforeTheTap))]
    public void KeysPressedBeforeTheTapAndOneHeldThroughItDoNothing(string build, KeyCode[] keys, Func<string> state)
    {
        Playthrough p = Launch(build);
        string before = state();
        foreach (KeyCode key in keys)
        {
            p.TapKey(key);
            p.Seconds(0.5f);
        }

        // The first key is pressed again and held through the start tap.
        p.PressKey(keys[0]);
        p.Step();
        p.StartLevel();
        p.Seconds(0.5f);
        p.ReleaseKey(keys[0]);
        p.Seconds(1f);

        Assert.Equal(before, state());
        Assert.Equal(GameState.Playing, p.GameState);
        Assert.Empty(p.Errors);
    }

    /// <summary>A run's actor, read as a place or a count.</summary>
    public static TheoryData<string, Func<string>> Actors => new()
    {
        { "typing-shooter", () => Position(EngineObject.FindObjectOfType<Ravlin_SnakeEntityBehaviour>()!.transform) },
        { "crane-puppet", () => Position(EngineObject.FindObjectOfType<CranePuppet>()!.anchor!) },
        { "jetpack-runner", () => Position(EngineObject.FindObjectOfType<Sarvok_PlayerController>()!.transform) },
        { "ball-chain", () => Position(EngineObject.FindObjectOfType<Pomery_SnakeController>()!.Head!.transform) },
        { "castle-defence", () => EngineObject.FindObjectsOfType<Pelvar_Ball>().Length + " balls thrown" },
        { "multiplying-bees", () => Position(EngineObject.FindObjectOfType<Ploven_PlayerBee>()!.transform) },
        { "key-arena", () => Position(EngineObject.FindObjectOfType<Welmo_DiscBehaviorDiagonalBounceOnWalls>()!.transform) },
        { "falling-ball", () => Position(EngineObject.FindObjectOfType<ScrollingPivot>()!.transform) },
        { "raft", () => Shots() + " shots" },
        { "dice-slingshot", () => Position(EngineObject.FindObjectOfType<Kurnog_InfantryMan>()!.transform) },
        { "conveyor-toy", () => Position(SceneObject.Find("Blue Crate")!.transform) },
    };

    [Theory]
    [MemberData(nameof(Actors))]
    public void ARunsActorStaysStillBeforeTheTapAndPlaysAfterIt(string build, Func<string> actor)
    {
        Playthrough p = Launch(build);
        string before = actor();
        p.Seconds(3f);
        Assert.Equal(before, actor());

        p.StartLevel();
        p.WaitUntil(() => actor() != before, "the actor to play", 600);
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void BothTimeBarsAreFullAtTheStartTap()
    {
        Playthrough p = Launch("cube-throw");
        p.Seconds(3f);
        p.StartLevel();
        Velkan_Timebar cubes = EngineObject.FindObjectOfType<Velkan_Timebar>()!;
        Assert.InRange(cubes.time, cubes.initialTime - 0.1f, cubes.initialTime);
        p.Dispose();

        p = Launch("deposit-rack");
        p.Seconds(3f);
        p.StartLevel();
        Nastrel_Timebar rack = EngineObject.FindObjectOfType<Nastrel_Timebar>()!;
        Assert.InRange(rack.time, rack.totalTime - 0.1f, rack.totalTime);
        Assert.Empty(p.Errors);
    }

    private static string Position(Transform t) => t.position.ToString();

    /// <summary>The cannon balls in flight or fallen: each shot's projectile is a body under the shot's copy.</summary>
    private static int Shots()
    {
        int count = 0;
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            Transform? parent = body.transform.parent;
            count += parent != null && parent.name.StartsWith("Shot", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    private static Nastrel_Object FirstToy()
    {
        Nastrel_Object? first = null;
        foreach (Nastrel_Object o in EngineObject.FindObjectsOfType<Nastrel_Object>())
        {
            if (o.sceneObject.activeInHierarchy && (first == null || o.name.CompareTo(first.name) < 0))
            {
                first = o;
            }
        }

        return first!;
    }

    private static string Deposited()
    {
        int count = 0;
        foreach (Nastrel_Object o in EngineObject.FindObjectsOfType<Nastrel_Object>())
        {
            count += o.IsDeposited ? 1 : 0;
        }

        return count + " on the rack";
    }

    private static string CubeThrowState()
    {
        Velkan_Cube? held = Velkan_Avatar.Instance!.cubeToThrow;
        return (held != null ? held.GetInstanceID().ToString() : "none") + " held, "
            + EngineObject.FindObjectsOfType<Velkan_Cube>().Length + " cubes, "
            + (EngineObject.FindObjectOfType<Velkan_ThrowCubeAnimator>() != null ? "throwing" : "resting");
    }
}

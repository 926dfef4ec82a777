using Archive.Puzzle.Velkan;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>
/// The cube-throw build played through taps only: the start tap only starts the run, then each level's cubes are
/// thrown lane by lane until the field is clear, the gate opens and the level is won.
/// </summary>
public sealed class CubeThrowPlaythroughTests : EngineTest
{
    private static readonly int[] Level1Lanes = [0, 0, 0];

    private static readonly int[] Level2Lanes = [0, -1, 1, 2, -1, 1, 1];

    private readonly Playthrough play;

    private Dictionary<string, Color> colours = [];

    public CubeThrowPlaythroughTests() => play = Playthrough.Start(new CubeThrowProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static bool Settled() => CubeThrowWin.Settled();

    private static Velkan_Playfield Playfield => Velkan_Game.Instance!.CurrentLevel!.playfield!;

    private static string ColourAt(int x, int z)
    {
        foreach (Velkan_Cube cube in Playfield.GetComponentsInChildren<Velkan_Cube>())
        {
            if (cube.transform.position == new Vector3(x, 0f, z))
            {
                return cube.material!.name;
            }
        }

        return "none";
    }

    /// <summary>The colour of each cube material of the level, the held cube's included.</summary>
    private static Dictionary<string, Color> Colours()
    {
        var colours = new Dictionary<string, Color>();
        foreach (Velkan_Cube cube in EngineObject.FindObjectsOfType<Velkan_Cube>())
        {
            colours[cube.material!.name] = cube.material.color;
        }

        return colours;
    }

    /// <summary>Every cube left on the field and the held one still show the colour they started the level with.</summary>
    private void AssertColoursKept()
    {
        foreach (Velkan_Cube cube in EngineObject.FindObjectsOfType<Velkan_Cube>())
        {
            Assert.Equal(colours[cube.material!.name], cube.material.color);
        }
    }

    private void Throw(params int[] lanes)
    {
        foreach (int lane in lanes)
        {
            play.WaitUntil(Settled, "a cube to throw before lane " + lane);

            // Bursts fade fragments of their own: the cubes of the burst colour left behind and the held cube keep it.
            AssertColoursKept();
            play.TapAt(new Vector3(lane, 0f, -2f));
        }
    }

    /// <summary>Starts the level with a tap over the middle lane, which throws nothing: the held cube stays and the field rests.</summary>
    private void StartWithoutAThrow(string level)
    {
        Assert.Equal(level, play.StartLevel());
        play.WaitUntil(Settled, "a cube to hold");
        Velkan_Cube? held = Velkan_Avatar.Instance!.cubeToThrow;
        int cubes = Playfield.GetComponentsInChildren<Velkan_Cube>().Length;
        play.Seconds(1f);
        Assert.True(Settled(), "nothing is thrown by the start tap");
        Assert.Same(held, Velkan_Avatar.Instance!.cubeToThrow);
        Assert.Equal(cubes, Playfield.GetComponentsInChildren<Velkan_Cube>().Length);
    }

    private void WinAndOpenTheGate()
    {
        play.WaitFor(GameState.Won);
        Assert.False(Playfield.HasMoreCubes);
        Assert.Null(Velkan_Avatar.Instance!.cubeToThrow);
        Assert.True(MathF.Abs(Velkan_Game.Instance!.CurrentLevel!.gatePivot!.localEulerAngles.y - 245f) < 1f, "the gate stands open");
    }

    [Fact]
    public void ThrownCubesBurstInGroupsUntilTheFieldIsClearAndTheGateOpens()
    {
        play.TickConsent();
        StartWithoutAThrow(VelkanLevel1Scene.SceneName);
        colours = Colours();
        Throw(Level1Lanes);
        WinAndOpenTheGate();

        play.TapOn(GameScene.NextButtonName);
        StartWithoutAThrow(VelkanLevel2Scene.SceneName);
        colours = Colours();
        Throw(Level2Lanes[..3]);

        // The blue group freed the right lane's middle cell: both reds behind it moved up one cell.
        play.WaitUntil(Settled, "the reds to move up");
        Assert.Equal("Cube R", ColourAt(2, 2));
        Assert.Equal("Cube R", ColourAt(2, 1));
        Assert.Equal("none", ColourAt(2, 0));

        Throw(Level2Lanes[3..]);
        WinAndOpenTheGate();
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingAndAimingAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.WaitUntil(Settled, "a cube to hold");

        // The gate's glow starts a new bounce tween every 0.7 s; the frames between allocate nothing.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }
}

using Archive.Runner.Tembol;

namespace Archive.Tests.Runner.Tembol;

/// <summary>
/// The football runner played through its input only: hold to sprint straight down the middle, picking up the
/// team-mates on the line; the defender in the middle kicks one of them off; the runner stops in the touchdown zone,
/// the team celebrates and the level is won; the next field loads.
/// </summary>
public sealed class FootballRunnerPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public FootballRunnerPlaythroughTests() => play = Playthrough.Start(new FootballRunnerProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Tembol_Player Player => Tembol_Player.Instance!;

    private static float TouchdownZOf1 => new TembolLevel1Scene().TouchdownZ;

    /// <summary>Low in the middle of the screen, away from the hint and the Restart button.</summary>
    private static Vector2 HoldPoint => new(Screen.width * 0.5f, Screen.height * 0.25f);

    [Fact]
    public void SprintingDownTheMiddleGathersTheTeamLosesOneToTheDefenderAndScoresThenTheNextFieldLoads()
    {
        play.TickConsent();
        Assert.Equal(TembolLevel1Scene.SceneName, play.StartLevel());
        Tembol_Offender[] mates = EngineObject.FindObjectsOfType<Tembol_Offender>();
        Assert.Equal(5, mates.Length);
        Assert.Equal(2, Player.team.Count);

        play.Hold(HoldPoint);
        play.WaitUntil(() => Player.translateOnTouch!.isStopping, "the runner to reach the touchdown zone");
        play.Release();
        play.WaitFor(GameState.Won);

        // The two starters and the two team-mates on the line joined; the middle defender kicked one of them off.
        Assert.Equal(3, Player.team.Count);
        Assert.Single(mates, m => !m.IsTeamable);
        Assert.Single(mates, m => m.IsTeamable && !m.IsInTeam);
        Assert.True(Player.transform.position.z > TouchdownZOf1, "the runner stopped inside the zone");
        Assert.Equal(0f, Player.translateOnTouch!.factor);

        // The celebration showed its banner and fired the confetti before the win.
        Tembol_TakedownOverlay overlay = EngineObject.FindObjectOfType<Tembol_TakedownOverlay>()!;
        Assert.True(overlay.transform.Find("Banner")!.localScale == Vector3.one, "the banner is up");
        Assert.All(overlay.confettis, c => Assert.True(c.sceneObject.activeSelf));
        Assert.Empty(play.Errors);

        play.TapOn(GameScene.NextButtonName);
        play.WaitUntil(() => play.LevelName == TembolLevel2Scene.SceneName && play.GameState == GameState.Waiting, "Football 2");
        Assert.Equal(TembolLevel2Scene.SceneName, play.StartLevel());
        Assert.Single(Player.team);
    }

    [Fact]
    public void TheRunnerJogsWithoutATouchAndAllocatesNothingOnTheWay()
    {
        play.TickConsent();
        play.StartLevel();
        float z = Player.transform.position.z;
        play.Seconds(1f);
        float jog = Player.transform.position.z - z;
        Assert.InRange(jog, TembolLevelScene.RunSpeed * TembolLevelScene.FactorOnRelease * 0.8f, TembolLevelScene.RunSpeed * TembolLevelScene.FactorOnRelease * 1.2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }

    /// <summary>A careless sideways drag, then hands off: the runner stays on the grass and in the picture, and jogs into the end zone.</summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(200f)]
    [InlineData(400f)]
    [InlineData(-100f)]
    [InlineData(-200f)]
    [InlineData(-400f)]
    public void ALongSidewaysDragKeepsTheRunnerOnTheFieldInViewAndScoring(float pixels)
    {
        play.TickConsent();
        play.StartLevel();
        Vector2 from = HoldPoint;
        play.Drag(0.4f, from, from + new Vector2(pixels, 0f));

        float widest = 0f;
        bool seen = true;
        play.WaitUntil(
            () =>
            {
                Vector3 at = Player.transform.position;
                widest = MathF.Max(widest, MathF.Abs(at.x));
                Vector3 view = Camera.main!.WorldToViewportPoint(at);
                seen &= view.z > 0f && view.x is > 0f and < 1f && view.y is > 0f and < 1f;
                return play.GameState == GameState.Won;
            },
            "the touchdown after the drag");

        Assert.InRange(widest, 0.5f, TembolLevelScene.FieldHalfWidth - 0.5f);
        Assert.True(seen, "the runner stayed in the camera's view");
        Assert.True(Player.transform.position.z > TouchdownZOf1, "the runner stopped inside the zone");
    }
}

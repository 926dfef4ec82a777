using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>
/// The stickman-line build played through its touch stick only. Level 1: the avatar walks to each grey stickman,
/// which turns yellow and joins, then leads the line into the pen: victory, the dance, and level 2 comes in. Level 2:
/// the reds first, then the blues, then on through the blue pen into the red pen, stopping so that each colour stands
/// in its pen. Level 3: the parade made at its start is led into the last pen: victory on the last level, after which no level follows. Standing still lets the clock run out: failure, and Retry restarts the field.
/// </summary>
public sealed class StickmanLinePlaythroughTests : EngineTest
{
    /// <summary>Twice the stick's full deflection, so the avatar walks at full speed.</summary>
    private const float Stick = 0.05f;

    private const float Reach = 0.25f;

    private readonly Playthrough play;
    private readonly List<string> events = [];
    private int jitter;

    public StickmanLinePlaythroughTests()
    {
        play = Playthrough.Start(new StickmanLineProfile());
        Rasquin_Level.OnVictory += OnVictory;
        Rasquin_Level.OnFailure += OnFailure;
    }

    public override void Dispose()
    {
        Rasquin_Level.OnVictory -= OnVictory;
        Rasquin_Level.OnFailure -= OnFailure;
        play.Dispose();
        base.Dispose();
    }

    private static Transform Avatar => Rasquin_Avatar.Instance!.transform;

    private static Rasquin_Level? CurrentLevel =>
        Rasquin_Game.Instance != null && Rasquin_Game.Instance.LevelManager != null ? Rasquin_Game.Instance.LevelManager.CurrentSequence : null;

    private void OnVictory() => events.Add("victory");

    private void OnFailure() => events.Add("failure");

    private static Vector3 Stickman(string name) =>
        SceneObject.Find(name)!.transform.Find(Rasquin_GenerateFollowers.FollowerAvatarName)!.position;

    private static Rasquin_Follower Follower(string name) =>
        SceneObject.Find(name)!.transform.Find(Rasquin_GenerateFollowers.FollowerAvatarName)!.GetComponent<Rasquin_Follower>()!;

    /// <summary>Holds mid-screen and keeps the stick pointed from the avatar to each waypoint in turn, then lets go.</summary>
    private void WalkTo(params Vector3[] waypoints)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        int next = 0;
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit; frame++)
        {
            Vector3 to = waypoints[next] - Avatar.position;
            to.y = 0f;
            if (to.magnitude < Reach)
            {
                if (++next == waypoints.Length)
                {
                    play.Release();
                    play.Step();
                    return;
                }

                continue;
            }

            Vector3 d = to.normalized;
            jitter = 1 - jitter;
            play.MoveTo(centre + new Vector2(d.x * Stick * Screen.width, (d.z * Stick * Screen.height) + jitter));
            play.Step();
        }

        Assert.Fail("the avatar never reached " + waypoints[^1] + "; it is at " + Avatar.position);
    }

    private void Recruit(string name)
    {
        WalkTo(Stickman(name));
        Assert.True(Follower(name).isFollowingAvatar, name + " has not joined");
    }

    [Fact]
    public void RecruitingAndPenningTheLineWinsEveryLevelInTurn()
    {
        play.TickConsent();
        Assert.Equal(RasquinFieldScene.SceneName, play.StartLevel());
        Assert.Equal("Level 1", CurrentLevel!.name);

        Recruit("Stickman 1");
        Assert.Equal(RasquinFieldScene.Yellow, Follower("Stickman 1").character!.GraphicRenderer!.sharedMaterial!.color);
        Recruit("Stickman 2");
        Recruit("Stickman 3");
        Assert.Equal(3, Rasquin_Avatar.Instance!.FollowerCount);
        WalkTo(RasquinFieldScene.Level1Pen + new Vector3(0f, 0f, -1f), RasquinFieldScene.Level1Pen + new Vector3(0f, 0f, 2.2f));
        play.WaitUntil(() => events.Contains("victory"), "victory on level 1", 300);
        Assert.True(Rasquin_Avatar.Instance.Character!.isDancing);
        play.WaitUntil(() => SceneObject.Find(RasquinHud.VictoryPanelName) != null, "the victory panel", 120);
        play.WaitUntil(() => CurrentLevel!.name == "Level 2" && CurrentLevel.Followers.Length == 4, "level 2 to start", 300);
        Assert.False(Rasquin_Avatar.Instance.Character!.isDancing);
        Assert.Null(SceneObject.Find(RasquinHud.VictoryPanelName));

        Recruit("Red 1");
        Recruit("Red 2");
        Recruit("Blue 1");
        Recruit("Blue 2");
        Assert.True(SceneObject.Find(Rasquin_Avatar.TrailName) != null, "the trail is not shown once all have joined");
        WalkTo(new Vector3(0f, 0f, 31f), RasquinFieldScene.BluePen, RasquinFieldScene.RedPen + new Vector3(0f, 0f, 1.1f));
        play.WaitUntil(() => events.Count == 2, "victory on level 2", 600);
        Assert.Equal(["victory", "victory"], events);

        // Level 3: the parade is made as the level starts, lined up behind the avatar and following at once.
        play.WaitUntil(() => CurrentLevel!.name == "Level 3", "level 3 to start", 400);
        play.Step();
        Assert.Equal(RasquinFieldScene.ParadeCount, CurrentLevel!.Followers.Length);
        Assert.All(CurrentLevel.Followers, f => Assert.True(f.isFollowingAvatar, f.name + " is not in the parade"));
        WalkTo(RasquinFieldScene.Level3Pen + new Vector3(0f, 0f, -1f), RasquinFieldScene.Level3Pen + new Vector3(0f, 0f, 2.6f));
        play.WaitUntil(() => events.Count == 3, "victory on level 3", 600);
        Assert.Equal(["victory", "victory", "victory"], events);
        play.Seconds(Rasquin_Game.VictoryPanelDelay + Rasquin_Game.VictoryEndDelay + 1f);
        Assert.Equal("Level 3", CurrentLevel!.name);
        Assert.NotNull(SceneObject.Find(RasquinHud.VictoryPanelName));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void StandingStillUntilTheClockRunsOutFailsAndLeavesThePanelUp()
    {
        play.TickConsent();
        play.StartLevel();
        Recruit("Stickman 1");
        play.WaitUntil(() => events.Contains("failure"), "the clock to run out", (int)(RasquinFieldScene.TimeLimit * 60f) + 60);
        play.Seconds(Rasquin_Game.FailureEndDelay + 0.5f);
        Assert.NotNull(SceneObject.Find(RasquinHud.FailurePanelName));
        Assert.Equal("Level 1", CurrentLevel!.name);
        Assert.DoesNotContain("victory", events);

        // Retry restarts the field through the level flow: a fresh level 1 with a full clock.
        play.TapOn(RasquinHud.RetryButtonName);
        play.WaitUntil(
            () => SceneObject.Find(RasquinHud.FailurePanelName) == null && CurrentLevel != null && CurrentLevel.Followers.Length == 3 && Rasquin_Avatar.Instance != null && Rasquin_Avatar.Instance.FollowerCount == 0,
            "the field to restart");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RetryAfterFailingLevel2PlaysLevel2AgainWithAFullClock()
    {
        play.TickConsent();
        play.StartLevel();
        play.TapKey(KeyCode.V);
        play.WaitUntil(() => CurrentLevel != null && CurrentLevel.name == "Level 2" && CurrentLevel.Followers.Length == 4, "level 2 to start", 600);
        Recruit("Red 1");
        play.WaitUntil(() => events.Contains("failure"), "the clock to run out", (int)(RasquinFieldScene.TimeLimit * 60f) + 60);
        play.Seconds(Rasquin_Game.FailureEndDelay + 0.5f);
        Assert.Equal("Level 2", CurrentLevel!.name);

        play.TapOn(RasquinHud.RetryButtonName);
        play.WaitUntil(() => SceneObject.Find(RasquinHud.FailurePanelName) == null && CurrentLevel != null && Rasquin_Avatar.Instance != null, "the level to restart");
        play.Seconds(0.5f);
        Assert.Equal("Level 2", CurrentLevel!.name);
        Assert.Equal(4, CurrentLevel.Followers.Length);
        Assert.Equal(0, Rasquin_Avatar.Instance!.FollowerCount);
        Rasquin_PenJudge judge = EngineObject.FindObjectOfType<Rasquin_PenJudge>()!;
        Assert.False(judge.isJudged);
        Assert.InRange(judge.remaining, RasquinFieldScene.TimeLimit - 1f, RasquinFieldScene.TimeLimit);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WalkingAboutAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(Stick * Screen.width, 0f));
        play.Seconds(0.3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }
}

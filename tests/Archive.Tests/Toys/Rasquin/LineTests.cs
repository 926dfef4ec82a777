/*
 * Drives the stickman line on the field that StickmanLineFixture builds: joining, the level start,
 * developer keys, dances, and the move from one level to the next. Each test loads its levels,
 * acts through a direct call, a key tap or a moved avatar, steps frames where time matters, and
 * then reads the state. The constructor subscribes to the level's static events before any Load,
 * so events raised during loading are recorded too.
 */
using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>Joining the line, the level start, the developer keys, victory dances and the level flow.</summary>
public sealed class LineTests : EngineTest
{
    private int allJoined;
    private readonly List<string> events = [];

    public LineTests()
    {
        Rasquin_Level.OnAllFollowersFollowing += () => allJoined++;
        Rasquin_Level.OnVictory += () => events.Add("victory");
        Rasquin_Level.OnFailure += () => events.Add("failure");
    }

    /// <summary>
    /// Reads a stickman's place on the ghost record, where 1 is the avatar's end and 0 the oldest
    /// point. Stickmen are numbered from one, in the order of the level's Followers.
    /// </summary>
    private static float Place(int number) => StickmanLineFixture.Follower(number).followPositionOnGhostPath!.normalizedPositionOnRecord;

    [Fact]
    public void TheLevelStartSizesTheRecordAndTheTriggerAndTakesTheLevelsStickmen()
    {
        StickmanLineFixture.Load([5], (_, l) =>
        {
            l.collectTriggerRadius = 0.9f;
            l.backgroundColor = Color.red;
        });
        Assert.Equal(5, StickmanLineFixture.Level.Followers.Length);
        // The record is as long as the line: five stickmen at a spacing of 1 need a length of 5.
        Assert.Equal(5f * StickmanLineFixture.Spacing, StickmanLineFixture.Avatar.Ghost!.RecordedLength);
        Assert.Equal(0.9f, StickmanLineFixture.Avatar.transform.Find(Rasquin_Level.ActivationTriggerName)!.GetComponent<SphereCollider>()!.radius);
        Assert.Equal(Color.red, Camera.main!.backgroundColor);
        // Nobody has joined yet, so all still wear the standby grey.
        Assert.All(StickmanLineFixture.Level.Followers, f => Assert.Same(StickmanLineFixture.Grey, f.character!.GraphicRenderer!.sharedMaterial));
    }

    [Fact]
    public void FiveJoinsFillTheLineFromTheAvatarBackAndTheFifthCompletesIt()
    {
        StickmanLineFixture.Load([5]);
        // The k-th to join stands at 1 - k / 5, so the first gets 0.8 and the last 0, the far end
        // of the record.
        float[] expected = [0.8f, 0.6f, 0.4f, 0.2f, 0f];
        for (int k = 1; k <= 5; k++)
        {
            // Checked before every join, so that the single event counted after the loop must come
            // from the fifth.
            Assert.Equal(0, allJoined);
            StickmanLineFixture.Follower(k).FollowAvatar(false);
            Assert.Equal(expected[k - 1], Place(k), 5);
            Assert.Same(StickmanLineFixture.Yellow, StickmanLineFixture.Follower(k).character!.GraphicRenderer!.sharedMaterial);
            Assert.True(StickmanLineFixture.Follower(k).followSceneObject!.enabled);
        }

        Assert.Equal(1, allJoined);
    }

    [Fact]
    public void TouchingAStickmanWithTheAvatarJoinsItOnce()
    {
        StickmanLineFixture.Load([2]);
        Rasquin_Follower first = StickmanLineFixture.Follower(1);
        Assert.False(first.isFollowingAvatar);
        StickmanLineFixture.Avatar.transform.position = first.transform.position;
        // The avatar is placed rather than walked there, so frames must pass before its trigger
        // reports the contact. Staying in touch over these frames must still count as one join.
        EngineRuntime.Step(3, StickmanLineFixture.Frame);
        Assert.True(first.isFollowingAvatar);
        Assert.Equal(1, StickmanLineFixture.Avatar.FollowerCount);
        Assert.False(StickmanLineFixture.Follower(2).isFollowingAvatar);
    }

    [Fact]
    public void GrabbingAllOnLevelStartJoinsThemInOrderAndCompletesTheLineAtOnce()
    {
        StickmanLineFixture.Load([4], (_, l) => l.grabAllFollowersOnLevelStart = true);
        // Joining happens inside Load, so the event has already been raised by the time it
        // returns.
        Assert.Equal(1, allJoined);
        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], StickmanLineFixture.Level.Followers.Select(f => f.followPositionOnGhostPath!.normalizedPositionOnRecord));
        Assert.All(StickmanLineFixture.Level.Followers, f => Assert.Same(StickmanLineFixture.Yellow, f.character!.GraphicRenderer!.sharedMaterial));
    }

    [Fact]
    public void KeyFAfterTwoOfFiveJoinsEveryoneAgainAndTheCountRunsPastTheEnd()
    {
        StickmanLineFixture.Load([5]);
        StickmanLineFixture.Follower(1).FollowAvatar(false);
        StickmanLineFixture.Follower(2).FollowAvatar(false);
        StickmanLineFixture.TapKey(KeyCode.F);
        // The key joins all five on top of the two already in line: 2 + 5 = 7. The event still
        // comes only once, although the count goes on past five.
        Assert.Equal(7, StickmanLineFixture.Avatar.FollowerCount);
        Assert.Equal(1, allJoined);
        // The fifth stickman is the seventh join, and its place is not clamped to the record: 1 -
        // 7 / 5 = -0.4.
        Assert.Equal(1f - (7f / 5f), Place(5), 5);
    }

    [Theory]
    [InlineData(KeyCode.V, "victory")]
    [InlineData(KeyCode.B, "failure")]
    public void DeveloperKeysEndTheLevel(KeyCode key, string expected)
    {
        StickmanLineFixture.Load([1]);
        StickmanLineFixture.TapKey(key);
        // Comparing the whole list also shows that the event came once and the other one not at
        // all.
        Assert.Equal([expected], events);
    }

    [Theory]
    [InlineData(Rasquin_Game.DanceMode.None, false, false)]
    [InlineData(Rasquin_Game.DanceMode.Dance, true, false)]
    [InlineData(Rasquin_Game.DanceMode.DanceAroundAvatar, true, true)]
    public void VictoryDancesTheAvatarAndTheLineByTheDanceMode(Rasquin_Game.DanceMode mode, bool stickmenDance, bool aroundAvatar)
    {
        // The mode is set while the scene is built, after the fixture's own game settings, so it
        // holds before anything wakes.
        StickmanLineFixture.Load([3], configureGame: g => g.danceMode = mode);
        StickmanLineFixture.Level.Victory();
        EngineRuntime.Step(1, StickmanLineFixture.Frame);
        // The avatar dances in every mode, even None; the mode decides only what the stickmen do.
        Assert.True(StickmanLineFixture.Avatar.Character!.isDancing);
        Assert.Equal(Rasquin_Game.AvatarVictoryDance, StickmanLineFixture.Avatar.GetComponent<AvatarAnimator_WalkRun>()!.animator!.GetInteger("Dance"));
        foreach (Rasquin_Follower f in StickmanLineFixture.Level.Followers)
        {
            Assert.Equal(stickmenDance, f.character!.isDancing);
            // Only dancing around the avatar makes it the followed transform; in the other modes
            // the primary must be something else.
            Assert.Equal(aroundAvatar, f.GetComponent<FollowTransform>()!.primary == StickmanLineFixture.Avatar.transform);
            if (aroundAvatar)
            {
                // A place on the ring of radius 2, shifted by up to 0.5.
                Vector3 offset = f.GetComponent<FollowTransform>()!.primarySettings.offset;
                Assert.Equal(0f, offset.y);
                Assert.InRange(offset.magnitude, 1.5f - 1e-4f, 2.5f + 1e-4f);
                Assert.True(f.GetComponent<FollowTransform>()!.enabled);
            }

            if (stickmenDance)
            {
                // Stickmen may show any dance from 1 to 4, both ends included, while the avatar
                // has one fixed number.
                Assert.InRange(f.GetComponent<AvatarAnimator_WalkRun>()!.animator!.GetInteger("Dance"), 1, 4);
            }
        }
    }

    [Fact]
    public void AVictoryShowsThePanelThenStartsTheNextLevelWhereTheDancersStop()
    {
        StickmanLineFixture.Load([2, 3]);
        Rasquin_Game game = StickmanLineFixture.Game;
        StickmanLineFixture.Level.Victory();
        // Stops 0.1 s short of the panel's delay; the next 0.2 s carries the clock just past it.
        // Seconds rounds up to whole frames, and the margin of about six frames absorbs that.
        StickmanLineFixture.Seconds(Rasquin_Game.VictoryPanelDelay - 0.1f);
        Assert.False(game.victoryUI!.sceneObject.activeSelf);
        StickmanLineFixture.Seconds(0.2f);
        Assert.True(game.victoryUI.sceneObject.activeSelf);
        // The end delay runs from the moment the panel appears, not from the victory itself.
        StickmanLineFixture.Seconds(Rasquin_Game.VictoryEndDelay + 0.1f);
        Assert.Equal("Level 2", StickmanLineFixture.Level.name);
        Assert.Equal(3, StickmanLineFixture.Level.Followers.Length);
        Assert.False(game.victoryUI.sceneObject.activeSelf);
        Assert.False(StickmanLineFixture.Avatar.Character!.isDancing);
        // The line starts empty again on the new level, so joins from level 1 do not count towards
        // it.
        Assert.Equal(0, StickmanLineFixture.Avatar.FollowerCount);

        // The last level: its victory ends with its panel up and nothing after it.
        StickmanLineFixture.Level.Victory();
        // Waits a second beyond both delays, long enough for a wrong move to another level to
        // show.
        StickmanLineFixture.Seconds(Rasquin_Game.VictoryPanelDelay + Rasquin_Game.VictoryEndDelay + 1f);
        Assert.Equal("Level 2", StickmanLineFixture.Level.name);
        Assert.True(game.victoryUI.sceneObject.activeSelf);
    }

    [Fact]
    public void AFailureShowsItsPanelAndTheLevelStays()
    {
        StickmanLineFixture.Load([1, 1]);
        StickmanLineFixture.Level.Failure();
        // The failure panel is up after a single frame, whereas the victory panel waits for its
        // delay.
        EngineRuntime.Step(1, StickmanLineFixture.Frame);
        Assert.True(StickmanLineFixture.Game.badUI!.sceneObject.activeSelf);
        // A second level exists here, so staying on level 1 is a real result and not just a lack
        // of somewhere to go.
        StickmanLineFixture.Seconds(Rasquin_Game.FailureEndDelay + 1f);
        Assert.Equal("Level 1", StickmanLineFixture.Level.name);
        Assert.True(StickmanLineFixture.Game.badUI.sceneObject.activeSelf);
    }

    [Fact]
    public void AVictoryWithoutAVictoryPanelStillEndsItsAnimation()
    {
        // Replaces the panel that the fixture has just set, before the scene wakes.
        StickmanLineFixture.Load([1, 1], configureGame: g => g.victoryUI = null);
        StickmanLineFixture.Level.Victory();
        StickmanLineFixture.Seconds(Rasquin_Game.VictoryPanelDelay + Rasquin_Game.VictoryEndDelay + 0.2f);
        // Reaching level 2 shows that the sequence ran to its end with no panel to show.
        Assert.Equal("Level 2", StickmanLineFixture.Level.name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AZeroSpacingIsRefusedByTheRecorderAndTheLevelStartStops()
    {
        var started = new List<Rasquin_Level>();
        // Subscribed before Load, since the level start would raise this event while loading.
        Rasquin_Level.OnLevelStarting += started.Add;
        // The record's length is the number of stickmen times the spacing, here 2 * 0 = 0, which
        // the recorder reports as an error.
        StickmanLineFixture.Load([2], spacing: 0f);
        Assert.Contains(Errors, e => e.Contains("Value is zero or negative"));
        // The event was never raised, so the level start broke off before reaching it.
        Assert.Empty(started);
    }
}

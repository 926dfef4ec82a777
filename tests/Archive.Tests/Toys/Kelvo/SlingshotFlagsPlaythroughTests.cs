using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// The slingshot-at-flags build played through pointer drags only: the dummy is pulled back and let go towards the
/// current flag, each landing corrects the next pull, and the run is won once the last flag of a field is reached;
/// the win loads the next field. A pull while the dummy is still in the air does nothing, Restart replays the field
/// from the tee, and the second field is won the same way.
/// </summary>
public sealed class SlingshotFlagsPlaythroughTests : EngineTest
{
    /// <summary>Screen point where every pull starts: on the lawn, above the dummy.</summary>
    private static readonly Vector2 PullStart = SlingshotFlagsWin.PullStart;

    private readonly Playthrough play;

    private readonly SlingshotFlagsWin slinger = new();

    public SlingshotFlagsPlaythroughTests() => play = Playthrough.Start(new SlingshotFlagsProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Kelvo_GameRun Run => Kelvo_GameRun.Instance!;

    private static Kelvo_Throwable Dummy => Run.Throwable!;

    private static Kelvo_Flag? CurrentFlag => Run.Flags == null ? null : Run.Flags.CurrentFlag;

    /// <summary>Slings at the current flag until the field is won (<see cref="SlingshotFlagsWin.WinField"/>).</summary>
    private void WinField(string field) => slinger.WinField(play, field);

    [Fact]
    public void EveryFlagOfAFieldIsReachedBySlingingWhichWinsItAndTheSecondFieldFollows()
    {
        play.TickConsent();
        Assert.Equal(KelvoLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.False(SceneObject.Find("_scene/Flags/Flag 2") != null);
        WinField(KelvoLevel1Scene.SceneName);
        Assert.Equal(GameState.Won, play.GameState);
        Assert.Equal("Flag 2", CurrentFlag!.name);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(KelvoLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.Equal(KelvoLevel2Scene.FlagPositions[0], CurrentFlag.transform.position);

        // A pull while the dummy is still in the air launches nothing.
        int launches = 0;
        EngineObject.FindObjectOfType<Kelvo_SlingshotRigidbodyController>()!.Slingshot += (_, _) => launches++;
        var pulled = new Vector2(PullStart.x, PullStart.y - (0.15f * 960f));
        play.Drag(0.2f, PullStart, pulled);
        Assert.Equal(1, launches);
        Assert.False(Dummy.HasCollidedSinceLatestThrow);
        play.Drag(0.2f, PullStart, pulled);
        Assert.Equal(1, launches);

        // Restart replays the field from the tee.
        play.WaitUntil(() => Dummy.HasCollidedSinceLatestThrow && Dummy.IsSleeping(), "the dummy to land and rest");
        Assert.NotEqual(KelvoLevel2Scene.Tee.z, Dummy.transform.position.z, 1);
        play.TapOn(KelvoLevelBaseScene.RestartButtonName);
        Assert.Equal(KelvoLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.Equal(KelvoLevel2Scene.Tee.z, Dummy.transform.position.z, 1);

        // The second field's three flags, with their smaller zones, win it too.
        WinField(KelvoLevel2Scene.SceneName);
        Assert.Equal("Flag 3", CurrentFlag!.name);
        Assert.Empty(play.Errors);
    }
}

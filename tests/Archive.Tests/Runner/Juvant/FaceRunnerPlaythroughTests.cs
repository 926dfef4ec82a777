using Archive.Runner.Juvant;

namespace Archive.Tests.Runner.Juvant;

/// <summary>
/// The face runner played through its input only: drag sideways to take a face, go through the gate that wants it,
/// gather followers, sit out the fight and cross the finish; the claim adds the run's money to the saved total.
/// </summary>
public sealed class FaceRunnerPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public FaceRunnerPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(FaceRunnerProfile).Assembly;
        play = Playthrough.Start(FaceRunnerProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Juvant_Player Player => Juvant_Player.Instance!;

    /// <summary>Steers along the lane until done (<see cref="FaceRunnerWin.Steer"/>).</summary>
    private void Steer(Func<float, float> lane, Func<bool> done, string what) => FaceRunnerWin.Steer(play, lane, done, what);

    private static bool Wears(IReadOnlyList<EmojiPartName> face)
    {
        IReadOnlyList<EmojiPartName> worn = Player.face.PartsNames;
        return worn.Count == face.Count && worn.All(face.Contains);
    }

    /// <summary>
    /// Hands held on one line near the middle: the face taken there opens the left door, and a runner that clips the
    /// closed right door's end slides off it through the opening instead of hanging on the middle post.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void ALineNearTheMiddleSlidesOffTheClosedDoorIntoTheOpenOne(float lane)
    {
        play.TickConsent();
        play.StartLevel();
        Juvant_Gate[] gates = EngineObject.FindObjectsOfType<Juvant_Gate>();
        float furthestGate = gates.Max(g => g.transform.position.z);
        int frames = 0;
        Steer(_ => lane, () => Player.transform.position.z > furthestGate + 2f || play.GameState != GameState.Playing || ++frames > 1200, "the runner past the gates");

        Assert.Contains(gates, g => g.IsOpened && g.transform.position.x < 0f);
        Assert.True(Player.transform.position.z > furthestGate + 2f, "the runner stopped at " + Player.transform.position);
    }

    /// <summary>
    /// Down the middle, between the two faces of each row, and only at the gate over to the door that opened: one
    /// face is taken per row, and the runner slides off the middle post and goes on past the gates.
    /// </summary>
    [Fact]
    public void RunningDownTheMiddleTakesOneFacePerRowAndHangsOnNoGate()
    {
        play.TickConsent();
        play.StartLevel();
        List<(Juvant_CollectibleEmojiFace Face, float Row)> faces = EngineObject.FindObjectsOfType<Juvant_CollectibleEmojiFace>()
            .Select(f => (f, MathF.Round(f.transform.position.z, 1))).ToList();
        Juvant_Gate[] gates = EngineObject.FindObjectsOfType<Juvant_Gate>();
        float furthestGate = gates.Max(g => g.transform.position.z);
        float OpenDoor(float z)
        {
            foreach (Juvant_Gate gate in gates)
            {
                float at = gate.transform.position.z;
                if (gate.IsOpened && z > at - 1.5f && z < at + 1f)
                {
                    return gate.transform.position.x;
                }
            }

            return 0f;
        }

        Steer(OpenDoor, () => Player.transform.position.z > furthestGate + 2f || play.GameState != GameState.Playing, "the runner past the last gate");

        Assert.True(Player.transform.position.z > furthestGate + 2f, "the runner stopped at z " + Player.transform.position.z);
        // A taken face leaves its stand; the other of its row stays, untaken.
        foreach (IGrouping<float, (Juvant_CollectibleEmojiFace Face, float Row)> row in faces.GroupBy(f => f.Row))
        {
            Assert.Equal(1, row.Count(f => f.Face == null || f.Face.IsCollected));
        }
    }

    [Fact]
    public void TakingAFaceOpensItsGateTheFightIsSatOutAndTheFinishWinsThenTheClaimSavesTheMoneyAndTheNextLevelLoads()
    {
        play.TickConsent();
        Assert.Equal(FaceRunnerLevel1Scene.SceneName, play.StartLevel());
        IntCounter runMoney = Juvant_GameRun.Instance!.gameRunMoneyCounter!;
        Juvant_Gate[] gates = EngineObject.FindObjectsOfType<Juvant_Gate>();
        Juvant_OpponentHero hero = EngineObject.FindObjectOfType<Juvant_OpponentHero>()!;
        int followersMet = 0;

        Steer(_ => -FaceRunnerLevelScene.SideX, () =>
        {
            followersMet = Math.Max(followersMet, Player.Followers.Count);
            return play.GameState == GameState.Won;
        }, "the finish of level 1");

        Assert.True(Wears(FaceRunnerLevel1Scene.PartyFace), "the player wears " + string.Join(", ", Player.face.PartsNames));
        Assert.Equal(1, followersMet);
        Assert.Empty(Player.Followers);
        Assert.True(gates[0].IsOpened != gates[1].IsOpened, "exactly one gate of the row is open");
        Assert.True(hero == null || hero.transform.position.z > Player.transform.position.z, "the hero fled ahead");
        Assert.True(runMoney.Value >= 6 * 50 && runMoney.Value % 50 == 0, "the run took " + runMoney.Value);

        int taken = runMoney.Value;
        play.WaitUntil(() => EngineObject.FindObjectOfType<CurrencyClaimButton>() is { } b && b.sceneObject.activeInHierarchy, "the claim button");
        play.Seconds(0.6f);
        play.TapOn(ClaimPanel.ClaimButtonName);
        PersistentIntCounter total = Juvant_Game.Instance!.totalMoneyCounter!;
        play.WaitUntil(() => total.Value == taken, "the claim to add the run's money");
        play.Seconds(0.5f);
        Assert.Equal(taken, PreferenceStore.GetInt("Juvant." + FaceRunnerLevelScene.TotalMoneyCounterName, 0));

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(FaceRunnerLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal(0, Juvant_GameRun.Instance!.gameRunMoneyCounter!.Value);
        Assert.Equal(taken, Juvant_Game.Instance!.totalMoneyCounter!.Value);

        // Level 2: the love face and its gate, one or two followers, the nerd face and its gate, then duels against three fighters.
        followersMet = 0;
        Steer(z => z is > 13f and < 14.6f ? 0f : -FaceRunnerLevelScene.SideX, () =>
        {
            followersMet = Math.Max(followersMet, Player.Followers.Count);
            return play.GameState == GameState.Won;
        }, "the finish of level 2");
        Assert.True(Wears(FaceRunnerLevel2Scene.NerdFace), "the player wears " + string.Join(", ", Player.face.PartsNames));
        Assert.InRange(followersMet, 1, 2);
        Assert.Empty(Player.Followers);
        Assert.Equal(3 - followersMet, EngineObject.FindObjectsOfType<Juvant_OpponentEmojiFighter>().Length);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void SteeringOffTheTrackDrownsThePlayerAndLosesThenRetryReplaysTheLevel()
    {
        play.TickConsent();
        play.StartLevel();
        Steer(_ => -6f, () => play.GameState == GameState.Lost, "the player to drown");
        Assert.True(Player.transform.position.y < FaceRunnerLevelScene.WaterLevel - 1f);

        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(FaceRunnerLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal(EmojiPartName.EyesNeutral, Player.face.PartsNames[0]);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningBetweenPickupsAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
    }
}

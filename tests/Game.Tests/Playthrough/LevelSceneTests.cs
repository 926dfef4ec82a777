/*
 * Starts real levels and checks what stands along their track: prompts, ramp walls, coins, skins
 * and windmills. Most tests take a plan, start a playthrough of that level alone, and compare
 * scene objects with positions worked out from the plan's blocks. Where the vehicle has to get
 * past prop rows, a RunnerBot clears them first, since driving into a row loses the run. The skin
 * test instead writes saved preferences and restarts, so that the game picks the level itself.
 */
namespace Game.Tests.Playthrough;

/// <summary>What the real levels place along the track, met as a player meets it.</summary>
public sealed class LevelSceneTests : EngineTest
{
    private static Vector2 Touch => new(Screen.width * 0.5f, Screen.height * 0.4f);

    private static float VehicleZ => EngineObject.FindObjectOfType<Quorl_PlayerController>()!.transform.position.z;

    /// <summary>Where the first block of a kind starts in a plan.</summary>
    private static float StartOfFirst(Quorl_LevelPlan plan, Quorl_BlockKind kind)
    {
        // Blocks are searched in track order, and a plan without the kind throws, so a changed
        // level fails with a clear message rather than a wrong position.
        for (int i = 0; i < plan.Blocks.Count; i++)
        {
            if (plan.Blocks[i].Kind == kind)
            {
                return plan.StartOf(i);
            }
        }

        throw new InvalidOperationException(plan.Name + " has no " + kind);
    }

    [Theory]
    [InlineData(0, "Hold to grow a ball")]
    [InlineData(0, "Release to throw")]
    [InlineData(0, "Drag up to throw higher")]
    [InlineData(1, "Don't press on bare ground")]
    public void TheTutorialsTeachWithPromptsOverTheTrackAhead(int tutorial, string prompt)
    {
        Quorl_LevelPlan plan = Quorl_Levels.Tutorials[tutorial];
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();

        // Single demands exactly one text with these words, so a missing prompt and a duplicated
        // one both fail.
        TextMeshEx text = Assert.Single(EngineObject.FindObjectsOfType<TextMeshEx>(), t => t.Text == prompt);
        Assert.Equal("Prompt", text.transform.parent!.name);
        Assert.True(text.transform.position.z > VehicleZ && text.transform.position.y > 2f, "the prompt at " + text.transform.position);
    }

    [Fact]
    public void TheLaterLevelsHaveNoPrompts()
    {
        Assert.All(Quorl_Levels.Cycling, plan => Assert.All(plan.Blocks, block => Assert.Null(block.Prompt)));
    }

    /// <summary>The first level with ramp walls, started, its first row cleared: the walls come next.</summary>
    private static (TestSupport.Playthrough Play, Quorl_RampWall[] Walls) PastTheFirstRowOfRampWalls(Quorl_LevelPlan plan)
    {
        // There is no using here because the playthrough is handed to the caller, which must
        // dispose of it.
        var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();
        // The walls are found before the bot drives, so the callers hold the same two objects
        // however far the vehicle gets.
        Quorl_RampWall[] walls = EngineObject.FindObjectsOfType<Quorl_RampWall>();
        Assert.Equal(2, walls.Length);
        new RunnerBot(play, plan).ClearRows(1);
        return (play, walls);
    }

    [Fact]
    public void ABigBallTiltsBothRampWallsAndTheVehiclePassesBetweenThem()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Cycling[1];
        (TestSupport.Playthrough play, Quorl_RampWall[] walls) = PastTheFirstRowOfRampWalls(plan);
        using TestSupport.Playthrough _ = play;
        float wallZ = walls[0].transform.position.z;

        // The stretch just before the ramp walls block is one gate length long, so subtracting it
        // gives the z where its snow begins.
        float snow = StartOfFirst(plan, Quorl_BlockKind.RampWalls) - Quorl_Levels.GateLength;
        // The shovel's trigger sits ahead of the vehicle, so its offset is taken off: the press
        // comes when the trigger is half a unit into the snow, not when the vehicle is.
        play.WaitUntil(() => VehicleZ > snow - Quorl_PlayerRig.ShovelTriggerPosition.z + 0.5f, "the snow before the ramp walls");
        play.HoldFor(Touch, 2.2f);
        play.WaitUntil(() => VehicleZ > wallZ + 2f, "the vehicle past the ramp walls");

        Assert.All(walls, w => Assert.True(w.angle > 30f, "a wall at " + w.angle));
        Assert.Equal(GameState.Playing, play.GameState);
    }

    [Fact]
    public void ASmallBallRollsBetweenTheRampWallsAndAnEmptyShovelPassesThem()
    {
        (TestSupport.Playthrough play, Quorl_RampWall[] walls) = PastTheFirstRowOfRampWalls(Quorl_Levels.Cycling[1]);
        using TestSupport.Playthrough _ = play;
        float wallZ = walls[0].transform.position.z;
        // Nothing is pressed after the first row, so the vehicle reaches the walls with an empty
        // shovel, and the only ball thrown is the one that cleared that row.
        play.WaitUntil(() => VehicleZ > wallZ + 2f, "the vehicle past the ramp walls");

        Assert.All(walls, w => Assert.Equal(0f, w.angle));
        Assert.NotNull(EngineObject.FindObjectOfType<Quorl_RampWallTrigger>());
    }

    [Fact]
    public void TheTopViewsCoinsLieOnTheLineOfStraightThrows()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Tutorials[1];
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();
        float from = StartOfFirst(plan, Quorl_BlockKind.TopView);
        var coins = new List<Quorl_Coin>();
        // The coins are gathered before the bot plays, as collected ones may no longer be found
        // afterwards. Only those less than 30 units into the top view block count.
        foreach (Quorl_Coin coin in EngineObject.FindObjectsOfType<Quorl_Coin>())
        {
            float z = coin.transform.position.z;
            if (z > from && z < from + 30f)
            {
                coins.Add(coin);
            }
        }

        Assert.NotEmpty(coins);
        var bot = new RunnerBot(play, plan);
        bot.Win();

        // A coin counts as picked up if it is flagged or already destroyed; the null check has to
        // come first, and one such coin is enough.
        Assert.Contains(coins, c => c == null || c.IsCollected);
    }

    /// <summary>Levels 1, 3 and 5 open the three skins: each lights shaded faces with its own flat, sky-tinted ambient.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void EachSkinLightsShadedFacesWithAFlatAmbientTintedByItsSky(int level)
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.BuildName);
        // The saved index starts at zero, so level 3 is stored as 2. The file is written before
        // Restart so that the restarted game reads it.
        File.WriteAllText(Path.Combine(play.DataFolder, "preferences.json"),
            "{\"ints\":{\"GDPR.IsConsented\":1,\"" + Quorl_SnowballProfile.SavePrefix + ".LevelFlow.LevelIndex\":" + (level - 1) + "},\"floats\":{},\"strings\":{}}");
        play.Restart();
        // Confirms that the saved index took effect; otherwise the checks below could be judging
        // another level's skin.
        Assert.Equal(Quorl_Levels.NamePrefix + level, play.StartLevel());

        Quorl_SceneSkin skin = SceneSkinManager.Instance!.GetCurrentSkinAs<Quorl_SceneSkin>()!;
        Color ambient = RenderSettings.ambientLight;
        Assert.Equal(AmbientMode.Flat, RenderSettings.ambientMode);
        Assert.Equal(skin.ambientColor, ambient);
        // The skin's stored ambient must also equal the one computed from its sky colour, so
        // changing the sky alone breaks this.
        Assert.Equal(Quorl_Skins.AmbientFor(skin.skyColor), ambient);
        Assert.InRange(ambient.grayscale, 0.3f, 0.7f);
    }

    [Fact]
    public void TheWindmillsByTheFinishTurnWithTheVehiclesDistance()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Tutorials[0];
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));
        play.StartLevel();
        RotationFromDistance mill = EngineObject.FindObjectsOfType<RotationFromDistance>()[0];
        Transform model = Quorl_Player.Instance!.graphic!;
        Assert.Same(model, mill.fromTransform);

        // Two samples a second apart show that the angle follows the changing distance and isn't
        // merely set once.
        for (int i = 0; i < 2; i++)
        {
            play.Seconds(1f);
            float distance = Vector3.Distance(model.position, mill.transform.position);
            // The angle wraps at a full turn: at 10 degrees per metre, for example, 50 metres
            // would give 500, which reads as 140.
            float expected = (distance * Quorl_Track.WindmillDegreesPerMetre) % 360f;
            Assert.Equal(expected, mill.rotatedTransform!.localEulerAngles.z, 0.5f);
        }
    }
}

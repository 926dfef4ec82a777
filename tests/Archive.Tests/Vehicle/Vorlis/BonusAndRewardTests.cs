/*
 * Exercises two parts of the mine train's ending in a stepped scene: how many bonus wagons are
 * shown for the ore on a track, and how loaded items are thrown onto deposit spots and counted.
 * The bonus tests build blocks of ore under one track, where the order of the blocks decides what
 * lies before or after the bonus block. The reward tests load the cars, call Unloading to set up
 * player, finish zone, counters and sequence, then start Play as a coroutine and advance it with
 * Step. Thrown copies are found again through the templates that the game object holds.
 */
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>The bonus wagons shown for the ore left on the track, and the reward sequence unloading the train.</summary>
public sealed class BonusAndRewardTests : EngineTest
{
    /// <summary>
    /// The expected counts fit a train that carries 12 ores itself plus 16 per wagon, with the
    /// shortfall rounded up and never below zero. For 40 ores and one standing wagon, 40 - 12 = 28
    /// takes two wagons, one of which stands already, so one is needed. The pairs 12/13 and 28/29
    /// pin the edges where a single further ore calls for a further wagon.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 1)]
    [InlineData(28, 1, 0)]
    [InlineData(29, 1, 1)]
    [InlineData(12, 0, 0)]
    [InlineData(13, 0, 1)]
    [InlineData(28, 0, 1)]
    [InlineData(29, 0, 2)]
    [InlineData(0, 3, 0)]
    public void BonusWagonsCoverTheOreTheTrainCannotCarry(int ores, int standingWagons, int needed) =>
        Assert.Equal(needed, Vorlis_PreEndingBonusesTrackBlock.NeededWagons(ores, standingWagons));

    /// <summary>A block under the track with the given number of ores (one of them inactive when asked) and standing wagons.</summary>
    private static Transform Block(Transform track, string name, int ores, int wagons, bool withInactiveOre = false)
    {
        var block = new SceneObject(name);
        block.transform.SetParent(track, false);
        for (int i = 0; i < ores; i++)
        {
            // Alternating the two kinds means the expected totals hold only if both G and g count
            // as ore.
            MineTrainFixture.Item(i % 2 == 0 ? 'G' : 'g', Vector3.zero).transform.SetParent(block.transform, false);
        }

        if (withInactiveOre)
        {
            // This item would push the count one too high if it were included: 20 + 8 ores just
            // fit one standing wagon's limit of 28, and a 29th would show a bonus wagon.
            Vorlis_Harvestable hidden = MineTrainFixture.Item('o', Vector3.zero);
            hidden.transform.SetParent(block.transform, false);
            hidden.sceneObject.SetActive(false);
        }

        // The r item must stay out of the ore count as well, or the same 28-ore row would no
        // longer show zero wagons.
        MineTrainFixture.Item('r', Vector3.zero).transform.SetParent(block.transform, false);
        for (int i = 0; i < wagons; i++)
        {
            MineTrainFixture.Car<Vorlis_QueueCar>("Wagon", 0).transform.SetParent(block.transform, false);
        }

        return block.transform;
    }

    /// <summary>
    /// With 12 ores plus 16 per wagon, 20 + 10 = 30 exceeds the 28 that one standing wagon allows,
    /// so one shows, while 20 + 8 = 28 shows none. The third row would take four wagons for 70 ores
    /// but has only two to show, so the result is capped by the array's length.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 10, 3, 1)]
    [InlineData(20, 1, 8, 3, 0)]
    [InlineData(40, 0, 30, 2, 2)]
    [InlineData(5, 0, 0, 2, 0)]
    public void TheBlockCountsOreBeforeAndAfterItAndWagonsBeforeIt(int oresBefore, int wagonsBefore, int oresAfter, int bonusWagons, int shown)
    {
        Transform track = new SceneObject("Track").transform;
        // The blocks all sit at the same position, so the order in which they are parented to the
        // track is what places them before or after the bonus block. Keep that order when adding
        // blocks.
        Block(track, "Before", oresBefore, wagonsBefore, withInactiveOre: true);
        Vorlis_PreEndingBonusesTrackBlock bonus = MineTrainFixture.Inactive<Vorlis_PreEndingBonusesTrackBlock>("Bonus");
        bonus.transform.SetParent(track, false);
        var wagons = new Transform[bonusWagons];
        for (int i = 0; i < bonusWagons; i++)
        {
            // Its own wagons carry ore that is not counted, and a standing wagon after the block is not counted either.
            Vorlis_QueueCar wagon = MineTrainFixture.Car<Vorlis_QueueCar>("Bonus Wagon", 0);
            wagon.transform.SetParent(bonus.transform, false);
            MineTrainFixture.Item('G', Vector3.zero).transform.SetParent(wagon.transform, false);
            wagons[i] = wagon.transform;
        }

        bonus.wagons = wagons;
        // Activated only once the array is assigned, so that code run on activation finds it
        // filled.
        bonus.sceneObject.SetActive(true);
        // If this block's wagon counted, the first row would fail: two wagons allow 12 + 32 = 44
        // ores, which covers 30 without a bonus wagon.
        Block(track, "After", oresAfter, 1);

        bonus.ActivateWagonsForNeededLoadCapacity();

        for (int i = 0; i < bonusWagons; i++)
        {
            // Wagons are used from the front of the array, so the first ones up to the expected
            // number are active and the rest are off.
            Assert.Equal(i < shown, wagons[i].sceneObject.activeSelf);
        }
    }

    [Fact]
    public void TheRewardUnloadsLastItemFirstOntoTheSpotsAndCountsGoldAndGems()
    {
        Vorlis_Game game = MineTrainFixture.Game();
        Vorlis_HeadCar head = MineTrainFixture.Car<Vorlis_HeadCar>("Head", 4);
        Vorlis_QueueCar wagon = MineTrainFixture.Car<Vorlis_QueueCar>("Wagon", 4);
        MineTrainFixture.Chain(head, wagon);
        var loaded = new List<Vorlis_Harvestable>();
        // The list keeps loading order across both cars, so index 3 is the o item and index 6 the
        // r item; the assertions on the graphics rely on that.
        foreach (char c in "GGgo")
        {
            loaded.Add(MineTrainFixture.Item(c, Vector3.zero));
            head.TakeLoadAboard(loaded[^1]);
        }

        foreach (char c in "Ggr")
        {
            loaded.Add(MineTrainFixture.Item(c, Vector3.zero));
            wagon.TakeLoadAboard(loaded[^1]);
        }

        (Vorlis_GameRun run, Vorlis_GameRunRewardSequence sequence) = Unloading(head, 20f, null);
        Step(30);

        Coroutine? playing = sequence.StartCoroutine(sequence.Play());
        Step(20);
        // Twenty steps in, the counters still read zero, which shows that Play does not add the
        // totals up front.
        Assert.Equal((0, 0, 0), (run.goldCounter!.Value, run.gemCounter!.Value, run.goldPlusGemsCounter!.Value));
        Step(120);

        // Three G make the gold, two g the gems, and 3 + 2 = 5 the sum. The r item is thrown as
        // well, yet the rubbish counter is expected to stay at 0.
        Assert.Equal((3, 2, 5, 0), (run.goldCounter.Value, run.gemCounter.Value, run.goldPlusGemsCounter.Value, run.rubbishCounter!.Value));
        Assert.True(loaded[3].graphic!.sceneObject.activeSelf, "the plain ore stays on the train");
        Assert.All(loaded.Where((_, i) => i != 3), h => Assert.False(h.graphic!.sceneObject.activeSelf));
        SceneObject rubbish = Assert.Single(MineTrainFixture.CopiesOf(game.throwableRubbishTemplate));
        // The rubbish spots are at x 20 and 21 and the gem spots at x 0 and 1, so the limits 15
        // here and 5 below tell the two groups apart.
        Assert.True(rubbish.transform.position.x > 15f, "the rubbish lands on the rubbish spot");
        Assert.Equal(3, MineTrainFixture.CopiesOf(game.throwableGoldTemplate).Count);
        Assert.Equal(2, MineTrainFixture.CopiesOf(game.throwableGemTemplate).Count);
        // Gold is expected at the gem spots, as the zone is given no separate spots for it.
        Assert.All(MineTrainFixture.CopiesOf(game.throwableGoldTemplate), g => Assert.True(g.transform.position.x < 5f));
        _ = playing;
    }

    /// <summary>
    /// Copies that fall onto a floor hold the end of the unloading back: the total is counted, and the sequence ends,
    /// only once every copy lies still; until then the deposit pads' camera is on.
    /// </summary>
    [Fact]
    public void TheUnloadEndsOnceEveryDroppedCopyHasLanded()
    {
        Vorlis_Game game = MineTrainFixture.Game();
        // The templates are replaced before the unloading starts, so that each copy is a physics
        // body whose fall takes time and the wait for it can be observed.
        game.throwableGoldTemplate = FallingCube("Gold Copy");
        game.throwableGemTemplate = FallingCube("Gem Copy");
        game.throwableRubbishTemplate = FallingCube("Rubbish Copy");

        Vorlis_HeadCar head = MineTrainFixture.Car<Vorlis_HeadCar>("Head", 8);
        foreach (char c in "GGGggrr")
        {
            head.TakeLoadAboard(MineTrainFixture.Item(c, Vector3.zero));
        }

        var camera = new SceneObject("Unload Camera");
        // Switched off first, so that finding it on later proves the sequence did it.
        camera.SetActive(false);
        (Vorlis_GameRun run, Vorlis_GameRunRewardSequence sequence) = Unloading(head, 6f, camera);
        var floor = new SceneObject("Deposit Floor");
        floor.transform.position = new Vector3(3f, -0.5f, 50f);
        // The box is 1 high and centred at y -0.5, so its top lies at y 0. It spans x -12 to 18
        // and z 40 to 60, which takes in the gem spots and the rubbish spots at x 6 and 7.
        floor.AddComponent<BoxCollider>()!.size = new Vector3(30f, 1f, 20f);
        Step(5);

        bool ended = false;
        sequence.StartCoroutine(Ended(sequence, () => ended = true));
        // No Step comes between the start and this check, so the camera has to go on before the
        // coroutine's first wait.
        Assert.True(camera.activeSelf, "the deposit pads' camera is off during the unloading");
        // The limit of 600 steps turns an unloading that never ends into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 600 && !ended; i++)
        {
            Step();
            bool still = true;
            foreach (SceneObject copy in MineTrainFixture.CopiesOf(game.throwableGoldTemplate))
            {
                still &= copy.GetComponent<Rigidbody>()!.velocity.magnitude < 0.15f;
            }

            // A total above zero is accepted only while the gold copies present all move slower
            // than 0.15. Before the first copy exists the flag stays true and the check passes.
            Assert.True(still || run.goldPlusGemsCounter!.Value == 0, "the total is counted while a copy is still falling");
        }

        Assert.True(ended, "the unloading never ended");
        Assert.Equal((3, 2, 5), (run.goldCounter!.Value, run.gemCounter!.Value, run.goldPlusGemsCounter!.Value));
        Assert.Equal(7, MineTrainFixture.CopiesOf(game.throwableGoldTemplate).Count + MineTrainFixture.CopiesOf(game.throwableGemTemplate).Count + MineTrainFixture.CopiesOf(game.throwableRubbishTemplate).Count);
        foreach (SceneObject template in new[] { game.throwableGoldTemplate!, game.throwableGemTemplate!, game.throwableRubbishTemplate! })
        {
            // A cube of side 0.22 lying flat has its centre near y 0.11, so the height limit
            // rejects a copy that is only momentarily slow higher up in its flight.
            Assert.All(MineTrainFixture.CopiesOf(template), c => Assert.True(c.GetComponent<Rigidbody>()!.velocity.magnitude < 0.15f && c.transform.position.y < 0.5f, c.name + " has not landed"));
        }
    }

    /// <summary>A small falling box, as the game's copies are; the stand-in itself falls away far below the floor.</summary>
    private static SceneObject FallingCube(string name)
    {
        SceneObject o = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        o.name = name;
        o.transform.position = new Vector3(0f, -100f, 0f);
        o.transform.localScale = Vector3.one * 0.22f;
        Rigidbody body = o.AddComponent<Rigidbody>()!;
        body.mass = 0.2f;
        return o;
    }

    private static System.Collections.IEnumerator Ended(Vorlis_GameRunRewardSequence sequence, Action done)
    {
        // Waiting on the inner enumerator lets the callback run only after Play has finished,
        // which gives the test a flag to poll between steps.
        yield return sequence.Play();
        done();
    }

    /// <summary>
    /// What the unloading reads: the player's head car, the finish zone with its gem spots at z 50 and its rubbish spots
    /// <paramref name="rubbishX"/> to the east, the run's counters, and the sequence on its panel.
    /// </summary>
    private static (Vorlis_GameRun Run, Vorlis_GameRunRewardSequence Sequence) Unloading(Vorlis_HeadCar head, float rubbishX, SceneObject? unloadCamera)
    {
        // Player, zone and run are built inactive, given their references and only then activated,
        // so code run on activation sees complete fields. The sequence is handed none of them, so
        // it has to find them itself.
        Vorlis_PlayerHeadCar player = MineTrainFixture.Inactive<Vorlis_PlayerHeadCar>("Player");
        player.headCar = head;
        player.sceneObject.SetActive(true);
        Vorlis_FinishZone zone = MineTrainFixture.Inactive<Vorlis_FinishZone>("Finish");
        zone.gemDepositSpots = Spots(zone.transform, "Gem Spots", new Vector3(0f, 0f, 50f));
        zone.rubbishDepositSpots = Spots(zone.transform, "Rubbish Spots", new Vector3(rubbishX, 0f, 50f));
        // May be null: the first reward test passes no camera and still expects the unloading to
        // run through.
        zone.unloadCamera = unloadCamera;
        zone.sceneObject.SetActive(true);
        Vorlis_GameRun run = MineTrainFixture.Inactive<Vorlis_GameRun>("Run");
        run.goldCounter = run.sceneObject.AddComponent<IntCounter>();
        run.gemCounter = run.sceneObject.AddComponent<IntCounter>();
        run.goldPlusGemsCounter = run.sceneObject.AddComponent<IntCounter>();
        run.rubbishCounter = run.sceneObject.AddComponent<IntCounter>();
        run.sceneObject.SetActive(true);
        var panel = new SceneObject("Reward", typeof(RectTransform));
        panel.AddComponent<CanvasGroup>();
        return (run, panel.AddComponent<Vorlis_GameRunRewardSequence>()!);
    }

    private static Transform Spots(Transform parent, string name, Vector3 at)
    {
        var spots = new SceneObject(name);
        spots.transform.SetParent(parent, false);
        spots.transform.position = at;
        for (int i = 0; i < 2; i++)
        {
            var spot = new SceneObject("Spot");
            spot.transform.SetParent(spots.transform, false);
            spot.transform.localPosition = new Vector3(i, 0f, 0f);
        }

        return spots.transform;
    }
}

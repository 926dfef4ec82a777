/*
 * Checks how a mine train takes in ore and rubbish, handing items straight to the head car's
 * collision handler instead of driving into them. The constructor builds the game settings, and
 * each test then gets a head car, a wagon and a handler from Train, passes in one item and steps
 * the engine until its flight is over. Results are read from the order of each car's load, the
 * throwable copies in the scene and the pop elements still showing. The throw test differs: it
 * calls InstantiateThrowable directly and reads the copy without stepping.
 */
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>Ore and rubbish reaching the train: which car loads them, which ore rubbish replaces, what is thrown off.</summary>
public sealed class LoadingTests : EngineTest
{
    private readonly Vorlis_Game game;

    public LoadingTests() => game = MineTrainFixture.Game();

    /// <summary>A head car and one wagon with the given slot counts, already holding the given items (letters per car).</summary>
    private (Vorlis_HeadCar Head, Vorlis_QueueCar Wagon, Vorlis_PlayerHeadCarCollisionHandler Handler) Train(int headSlots, int wagonSlots, string headLoad, string wagonLoad)
    {
        // Zero slots means the car gets no slot transform at all, which is a different case from a
        // car whose slots are full.
        Vorlis_HeadCar head = MineTrainFixture.Car<Vorlis_HeadCar>("Head", headSlots);
        Vorlis_QueueCar wagon = MineTrainFixture.Car<Vorlis_QueueCar>("Wagon", wagonSlots);
        MineTrainFixture.Chain(head, wagon);
        // Items go aboard in letter order through the car itself, so the handler's choice of car
        // plays no part in the setup: "Gg" puts gold at index 0 and the gem at index 1.
        foreach (char c in headLoad)
        {
            head.TakeLoadAboard(MineTrainFixture.Item(c, Vector3.zero));
        }

        foreach (char c in wagonLoad)
        {
            wagon.TakeLoadAboard(MineTrainFixture.Item(c, Vector3.zero));
        }

        Vorlis_PlayerHeadCarCollisionHandler handler = head.sceneObject.AddComponent<Vorlis_PlayerHeadCarCollisionHandler>()!;
        handler.playerHeadCar = head;
        // Lets the starting load settle, so that the later checks see only the effects of the item
        // under test.
        Step(30);
        return (head, wagon, handler);
    }

    private static string Kinds(Vorlis_BaseQueueableCar car)
    {
        var text = new System.Text.StringBuilder();
        foreach (Vorlis_Harvestable h in car.load)
        {
            // Gold and gems are ores too, as the casts to Vorlis_Ore in these tests show, so plain
            // ore is what remains once the other three kinds are ruled out.
            text.Append(h switch { Vorlis_Gold => 'G', Vorlis_Gem => 'g', Vorlis_Rubbish => 'r', _ => 'o' });
        }

        return text.ToString();
    }

    /// <summary>
    /// In the second row the head car is full, so plain ore goes to the wagon, and it pops a gem
    /// element because only gold has its own. The last two rows reach the same outcome by different
    /// routes: full cars, and cars without slots.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "", "", 'G', "G", "", "gold")]
    [InlineData(2, 2, "Gg", "", 'o', "Gg", "o", "gem")]
    [InlineData(2, 2, "Gg", "oo", 'G', "Gg", "oo", "thrown")]
    [InlineData(0, 0, "", "", 'g', "", "", "thrown")]
    public void OreGoesToTheFirstCarWithAFreeSlotOrIsThrownOff(int headSlots, int wagonSlots, string headLoad, string wagonLoad, char ore, string headAfter, string wagonAfter, string outcome)
    {
        (Vorlis_HeadCar head, Vorlis_QueueCar wagon, Vorlis_PlayerHeadCarCollisionHandler handler) = Train(headSlots, wagonSlots, headLoad, wagonLoad);
        var item = (Vorlis_Ore)MineTrainFixture.Item(ore, new Vector3(0f, 0f, 5f));

        handler.HarvestOre(item);
        Step(30);

        Assert.Equal((headAfter, wagonAfter), (Kinds(head), Kinds(wagon)));
        // The variable still holds a reference; comparing an engine object with null tells whether
        // it has been destroyed.
        Assert.Equal(outcome == "thrown", item == null);
        Assert.Equal(outcome == "gold" ? 1 : 0, MineTrainFixture.Shown(game.goldPlusOnes));
        Assert.Equal(outcome == "gem" ? 1 : 0, MineTrainFixture.Shown(game.gemPlusOnes));
        int thrown = MineTrainFixture.CopiesOf(game.throwableGoldTemplate).Count + MineTrainFixture.CopiesOf(game.throwableGemTemplate).Count;
        Assert.Equal(outcome == "thrown" ? 1 : 0, thrown);
    }

    [Fact]
    public void ALoadedItemSitsInItsSlotUnderTheCarAtTheSlotsScale()
    {
        (Vorlis_HeadCar head, _, Vorlis_PlayerHeadCarCollisionHandler handler) = Train(3, 0, "G", "");
        Vorlis_Harvestable item = MineTrainFixture.Item('g', new Vector3(2f, 0f, 3f));

        handler.HarvestOre((Vorlis_Ore)item);
        Step(30);

        Assert.Equal(head.loadSlots, item.transform.parent);
        // The gold already holds slot 0, so the gem belongs in slot 1, which the fixture placed at
        // (0.2, 0.3, 0) under the holder. Slot positions are local to that holder and must be
        // transformed before they are compared with a world position.
        Assert.True(Vector3.Distance(head.loadSlots!.TransformPoint(head.loadSlotsPositions[1]), item.transform.position) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.one * 0.65f, item.transform.localScale) < 0.01f);
        Assert.False(item.trigger!.enabled);
        // The fixture put three slot objects under this transform, so the difference is zero only
        // if they are gone and the loaded items are its sole children.
        Assert.Equal(0, head.loadSlots.childCount - head.load.Count);
    }

    /// <summary>
    /// Replacing ore comes before using a free slot: in the first two rows the wagon is empty, yet
    /// the head car gives up an ore. "Gor" shows that rubbish at the end is skipped and the "o"
    /// before it goes. Only a train without ore loads rubbish into a free slot, and only a full one
    /// throws it off.
    /// </summary>
    [Theory]
    [InlineData("GoG", "", 2, "Gor", "", "gold")]
    [InlineData("Gor", "", 2, "Grr", "", "plain")]
    [InlineData("rr", "gr", 2, "rr", "rr", "gem")]
    [InlineData("r", "", 2, "rr", "", "loaded")]
    [InlineData("rr", "rr", 2, "rr", "rr", "thrown")]
    public void RubbishReplacesTheLastLoadedOreOfTheFirstCarHoldingOre(string headLoad, string wagonLoad, int slots, string headAfter, string wagonAfter, string outcome)
    {
        (Vorlis_HeadCar head, Vorlis_QueueCar wagon, Vorlis_PlayerHeadCarCollisionHandler handler) = Train(Math.Max(slots, headLoad.Length), slots, headLoad, wagonLoad);
        var rubbish = (Vorlis_Rubbish)MineTrainFixture.Item('r', new Vector3(0f, 0f, 5f));

        handler.HarvestRubbish(rubbish);
        Step(30);

        Assert.Equal((headAfter, wagonAfter), (Kinds(head), Kinds(wagon)));
        bool exchanged = outcome is "gold" or "plain" or "gem";
        Assert.Equal(exchanged ? 1 : 0, MineTrainFixture.Shown(game.rubbishMinusOnes));
        Assert.Equal(outcome == "gold" ? 1 : 0, MineTrainFixture.CopiesOf(game.throwableGoldTemplate).Count);
        // Plain ore has no throwable of its own and leaves as a copy of the gem template.
        Assert.Equal(outcome is "plain" or "gem" ? 1 : 0, MineTrainFixture.CopiesOf(game.throwableGemTemplate).Count);
        Assert.Equal(outcome == "thrown" ? 1 : 0, MineTrainFixture.CopiesOf(game.throwableRubbishTemplate).Count);
        Assert.Equal(outcome == "thrown", rubbish == null);
    }

    [Fact]
    public void AnExchangedOreFliesOffForwardAndUpOnlyOnceTheRubbishHasLanded()
    {
        (Vorlis_HeadCar head, _, Vorlis_PlayerHeadCarCollisionHandler handler) = Train(2, 0, "gG", "");
        // Taken before the exchange, because the rubbish will push this gold, the last ore in
        // "gG", out of the list.
        Vorlis_Harvestable replaced = head.load[1];
        var rubbish = (Vorlis_Rubbish)MineTrainFixture.Item('r', new Vector3(0f, 0f, 5f));

        handler.HarvestRubbish(rubbish);
        Step(5);
        // After 5 steps the rubbish is still on its way, so the old ore must exist and no copy may
        // have been thrown; 20 steps later both have changed.
        Assert.True(replaced != null);
        Assert.Empty(MineTrainFixture.CopiesOf(game.throwableGoldTemplate));

        Step(20);
        Assert.True(replaced == null);
        Rigidbody thrown = MineTrainFixture.CopiesOf(game.throwableGoldTemplate)[0].GetComponent<Rigidbody>()!;
        Assert.True(thrown.velocity.z > 8f && thrown.velocity.y > 0f, "thrown at " + thrown.velocity);
    }

    [Theory]
    [InlineData(1, 'G')]
    [InlineData(2, 'g')]
    [InlineData(3, 'r')]
    public void AThrownCopyLooksLikeTheItemAndFliesUpAndSideways(int seed, char kind)
    {
        (_, _, Vorlis_PlayerHeadCarCollisionHandler handler) = Train(0, 0, "", "");
        Vorlis_Harvestable item = MineTrainFixture.Item(kind, new Vector3(1f, 2f, 3f));
        // Seeding comes after the item is built, so the throw draws the first number of the
        // sequence, the same one that u predicts.
        RandomFloat.SetRandomSeed(seed);
        float u = (float)new Random(seed).NextDouble();

        SceneObject thrown = handler.InstantiateThrowable(game.throwableGemTemplate, item)!;

        // With u from 0 up to 1, the sideways speed runs from -8 up to 8; u = 0.75 gives 4. The
        // upward speed is fixed.
        Assert.Equal(new Vector3((16f * u) - 8f, 10f, 0f), thrown.GetComponent<Rigidbody>()!.velocity);
        // The gem template is a sphere while the items are cubes or cylinders, so a matching mesh
        // can only have come from the item.
        Assert.Equal(item.graphicMeshFilter!.sharedMesh, thrown.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(item.graphic!.position, thrown.transform.position);
    }
}

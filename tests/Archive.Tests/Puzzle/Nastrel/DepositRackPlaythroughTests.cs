using Archive.Puzzle.Nastrel;

namespace Archive.Tests.Puzzle.Nastrel;

/// <summary>
/// The deposit-rack build played through input only: every toy of the first rack level is tapped onto the rack,
/// key 1 plays the stage's success, which clears the rack and brings the second level, whose toys are tapped onto
/// its slots; key 1 again clears them too, and the rack keeps its felt throughout. The game judges nothing: the run
/// keeps playing.
/// </summary>
public sealed class DepositRackPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public DepositRackPlaythroughTests() => play = Playthrough.Start(new DepositRackProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Nastrel_Level Level => Nastrel_Game.Instance!.LevelManager!.CurrentSequence!;

    private static Transform Carpet => SceneUtility.FindByPath("_scene._stage.Deposit Rack.Carpet")!;

    /// <summary>The red felt is drawn over the rack's shelf, as part of the carpet and not of a toy on it.</summary>
    private static bool FeltShows()
    {
        Vector3 feltCentre = Carpet.position + new Vector3(0f, NastrelStageScene.CarpetTop - 0.025f, 0f);
        foreach (MeshRenderer r in Carpet.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.GetComponentInParent<Nastrel_Object>() == null && Vector3.Distance(r.bounds.center, feltCentre) < 0.01f
                && MathF.Abs(r.bounds.size.x - Nastrel_Object.RackWidth) < 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private void TapEveryToy(Nastrel_Level level)
    {
        foreach (Nastrel_Object toy in level.Objects)
        {
            play.TapAt(toy.transform.position);
            Assert.True(toy.IsDeposited, toy.name + " was not taken");
            play.Seconds(0.3f);
        }

        play.Seconds(0.6f);
        Assert.All(level.Objects, t => Assert.Same(Carpet, t.transform.parent));
    }

    [Fact]
    public void EveryToyGoesOntoTheRackAndKeyOneBringsTheNextRack()
    {
        play.TickConsent();
        Assert.Equal(NastrelStageScene.SceneName, play.StartLevel());

        Nastrel_Level first = Level;
        Assert.Equal("Level 1", first.name);
        TapEveryToy(first);
        List<Nastrel_Object> firstToys = [.. first.Objects];

        play.TapKey(KeyCode.Alpha1);
        play.WaitUntil(() => Level != first, "the next rack level");
        Nastrel_Level second = Level;
        Assert.Equal("Level 2", second.name);
        play.Seconds(1f);
        Assert.DoesNotContain(Carpet.GetChilds(), c => c.GetComponent<Nastrel_Object>() != null);
        Assert.All(firstToys, t => Assert.Null(t.transform.parent));
        Assert.True(FeltShows(), "the rack lost its felt");

        TapEveryToy(second);
        Transform slots = second.transform.Find(Nastrel_Level.DepositSlotsName)!;
        for (int i = 0; i < second.Objects.Count; i++)
        {
            Assert.True((second.DepositedObjects[i].transform.position - slots.GetChild(i).position).magnitude < 1e-3f, "toy " + (i + 1) + " is off its slot");
        }

        // Key 1 again: only the toys leave, the felt stays on the rack.
        play.TapKey(KeyCode.Alpha1);
        play.WaitUntil(() => Level != second, "the rack level after the second");
        play.Seconds(1f);
        Assert.DoesNotContain(Carpet.GetChilds(), c => c.GetComponent<Nastrel_Object>() != null);
        Assert.True(FeltShows(), "the rack lost its felt after key 1 twice");

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }
}

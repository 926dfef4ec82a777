using Archive.Toys.Brovka;

namespace Archive.Tests.Toys.Brovka;

/// <summary>
/// The gel-body build, started as the app starts it and played through the touch only: steering the gel into the
/// pile ahead swallows its cubes, which glide down the gullet, shrink and vanish. The toy has no end: the run keeps
/// playing.
/// </summary>
public sealed class GelBodyPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public GelBodyPlaythroughTests() => play = Playthrough.Start(new GelBodyProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SteeringIntoThePileSwallowsItsCubesWhichGlideShrinkAndVanish()
    {
        play.TickConsent();
        Assert.Equal(BrovkaYardScene.SceneName, play.StartLevel());
        Brovka_DissolvableCube[] cubes = EngineObject.FindObjectsOfType<Brovka_DissolvableCube>();
        Transform head = play.Find("Gel/Gel Spine/" + BrovkaYardScene.HeadName).transform;
        Transform end = play.Find("Gel Segment 2/Ingestion End").transform;

        // Push the stick forward: the gel crawls up the screen toward the first pile.
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, 120f));
        Brovka_DissolvableCube? first = null;
        play.WaitUntil(() => (first = Array.Find(cubes, c => c != null && c.isDissolved)) != null, "a swallowed cube", 300);

        Assert.Same(head, first!.transform.parent);
        Assert.NotNull(first.GetComponent<FollowTransform>());
        float startGap = Vector3.Distance(first.transform.position, end.position);
        play.Seconds(0.8f);
        Assert.True(first.transform.localScale.x < BrovkaYardScene.CubeSize, "the swallowed cube did not shrink");
        Assert.True(Vector3.Distance(first.transform.position, end.position) < startGap, "the swallowed cube did not glide into the gullet");

        play.Seconds(1.5f);
        play.Release();
        play.Seconds(3f);

        Assert.True(first == null, "the swallowed cube never vanished");
        int gone = 0;
        foreach (Brovka_DissolvableCube cube in cubes)
        {
            gone += cube == null ? 1 : 0;
        }

        Assert.True(gone >= 6, "only " + gone + " cubes were swallowed");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void AStillGelOverRestingCubesAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}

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

    public static TheoryData<string, float, float> Edges => new()
    {
        // the stick held toward an edge of the yard for 5 s: screen dx, dy
        { "up the screen", 0f, 1f },
        { "down the screen", 0f, -1f },
        { "left", -1f, 0f },
        { "right", 1f, 0f },
        { "into a corner", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AStickHeldIntoAnEdgeKeepsTheGelInsideTheWalls(string edge, float dx, float dy)
    {
        play.TickConsent();
        play.StartLevel();
        Transform head = play.Find("Gel/Gel Spine/" + BrovkaYardScene.HeadName).transform;

        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + (new Vector2(dx, dy) * 120f));
        play.Seconds(5f);

        // The head's side stops at the inner face of the wall, and the camera still sees it.
        Vector3 at = head.position;
        Assert.True(MathF.Abs(at.x) <= BrovkaYardScene.HeadReach + 0.01f && MathF.Abs(at.z) <= BrovkaYardScene.HeadReach + 0.01f, edge + ": head at " + at);
        Assert.True(MathF.Abs(at.x) > BrovkaYardScene.HeadReach - 0.5f || MathF.Abs(at.z) > BrovkaYardScene.HeadReach - 0.5f, edge + ": never reached the wall, at " + at);
        Vector3 seen = Camera.main!.WorldToViewportPoint(at);
        Assert.True(seen.x > 0f && seen.x < 1f && seen.y > 0f && seen.y < 1f && seen.z > 0f, edge + ": out of view at " + seen);
        play.Release();
        play.Step();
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

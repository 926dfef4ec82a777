/*
 * Plays the whole crane build through the Playthrough harness. The constructor starts the profile;
 * the test ticks consent and starts the level, then only waits, because the puppet's own script
 * does the work.
 */
using Archive.Toys.Crane;

namespace Archive.Tests.Toys.Crane;

/// <summary>The crane puppet's build, started as the app starts it: the script sorts the three cubes into their containers.</summary>
public sealed class CranePuppetPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public CranePuppetPlaythroughTests() => play = Playthrough.Start(new CranePuppetProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheScriptCarriesEachCubeIntoItsContainer()
    {
        play.TickConsent();
        Assert.Equal(CraneYardScene.SceneName, play.StartLevel());
        CranePuppet puppet = EngineObject.FindObjectOfType<CranePuppet>()!;

        play.WaitUntil(() => puppet.IsScriptDone, "the crane's script to end");
        // Taken as soon as the script ends, so that the comparison below shows the anchor stays
        // put afterwards; the two seconds also let the last cube fall.
        Vector3 rest = puppet.anchor!.position;
        play.Seconds(2f);

        Assert.True(CraneFixture.IsInside(play.Find("Cube White A").transform.position, "Container A"), "Cube White A is not in container A");
        Assert.True(CraneFixture.IsInside(play.Find("Cube Black A").transform.position, "Container B"), "Cube Black A is not in container B");
        Assert.True(CraneFixture.IsInside(play.Find("Cube Black B").transform.position, "Container B"), "Cube Black B is not in container B");
        // No joint may be left in the scene, so each weld made by a hook has been undone by a
        // release.
        Assert.Empty(EngineObject.FindObjectsOfType<FixedJoint>());
        Assert.Equal(rest, puppet.anchor.position);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }
}

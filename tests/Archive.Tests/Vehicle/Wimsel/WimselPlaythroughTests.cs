using Archive.Vehicle.Sotka;
using Archive.Vehicle.Wimsel;

namespace Archive.Tests.Vehicle.Wimsel;

/// <summary>The hover craft played through its input: it runs down the track over the ground and strafes by drag.</summary>
public sealed class WimselPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public WimselPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(Wimsel_Profile).Assembly;
        play = Playthrough.Start(Wimsel_Profile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheCraftRunsOverTheGroundStrafesByDragAndChasesTheCriminalCar()
    {
        play.TickConsent();
        Assert.Equal(Wimsel_TrackScene.SceneName, play.StartLevel());
        Wimsel_HoverController craft = EngineObject.FindObjectOfType<Wimsel_HoverController>()!;
        Transform criminal = EngineObject.FindObjectOfType<Sotka_CriminalCar>()!.transform;
        Vector3 criminalStart = criminal.position;
        play.Seconds(1f);
        Vector3 start = craft.transform.position;

        // A drag to the right of a tenth of the screen's height in viewport x, then time to cover it.
        var from = new Vector2(Screen.width * 0.3f, Screen.height * 0.3f);
        play.Drag(0.2f, from, from + new Vector2(Screen.height * 0.1f, 0f));
        play.Seconds(2f);
        float right = craft.transform.position.x - start.x;

        play.Seconds(3f);
        Vector3 end = craft.transform.position;
        Assert.InRange(right, 0.45f, 0.55f);
        Assert.Equal(0f, craft.remainingStrafeTranslation.x, 3);
        Assert.Equal(craft.forwardMaxSpeed, craft.forwardSpeed);
        Assert.Equal(1f, craft.onGroundFactor);
        Assert.True(end.z - start.z > 50f, "the craft ran from " + start + " to " + end);
        Assert.InRange(end.y, 0.6f, 1.3f);
        Assert.True(criminal.position.z > criminalStart.z + 40f, "the criminal car went from " + criminalStart + " to " + criminal.position);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningAndStrafingAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(new Vector2(Screen.width * 0.3f, Screen.height * 0.3f));
        play.Step();
        play.MoveTo(new Vector2(Screen.width * 0.4f, Screen.height * 0.3f));
        play.Seconds(0.3f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(20)));
    }
}

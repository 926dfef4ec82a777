/*
 * Plays whole rides on a scene built by hand. The constructor makes the speech box, indicator,
 * HUD, parking spot, avatar and taxi first and the ride script last, because the HUD and the
 * script are given references to the earlier ones. A test then wakes the potential spots, sends
 * StartPlaying and alternates between RunUntil, which steps frames and notes each new spoken line,
 * and ParkOnTheSpot, which reports the taxi as parked. The noted lines and their times are what
 * the tests check at the end.
 */
using System.Text.RegularExpressions;
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The ride from the passenger's first line to the win, with the parking done by hand.</summary>
public sealed partial class RideFlowTests : EngineTest
{
    private const float FrameTime = 1f / 60f;

    private readonly Bruvel_GameStateMachine ride;
    private readonly Bruvel_ClientCartridge cartridge;
    private readonly Bruvel_SpotIndicator indicator;
    private readonly Bruvel_ParkingSpot parkingSpot;
    private readonly Bruvel_ClientAvatar avatar;
    private readonly Bruvel_PlayerCar taxi;
    private readonly Rigidbody body;
    private readonly List<(float Time, string Line)> lines = [];

    public RideFlowTests()
    {
        // The win is read from this machine through GameStateMachine.Instance, so it has to exist
        // before a ride ends.
        new SceneObject("Game").AddComponent<GameStateMachine>();
        cartridge = BruvelFixture.Woken<Bruvel_ClientCartridge>("Cartridge", Vector3.zero,
            c => c.text = new SceneObject("Text", typeof(RectTransform)).AddComponent<RichTextLabel>());
        indicator = BruvelFixture.Woken<Bruvel_SpotIndicator>("Indicator", Vector3.zero);
        var face = Sprite.Create(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        Bruvel_GameHud hud = BruvelFixture.Woken<Bruvel_GameHud>("HUD", Vector3.zero, h =>
        {
            h.clientCartridge = cartridge;
            h.spotIndicator = indicator;
            h.faces = [face];
        });
        parkingSpot = BruvelFixture.Woken<Bruvel_ParkingSpot>("Parking Spot", Vector3.zero);
        avatar = BruvelFixture.Woken<Bruvel_ClientAvatar>("Avatar", Vector3.zero);
        // Hidden from the start, so that finding it active at the pick-up proves the ride has
        // shown it.
        avatar.sceneObject.SetActive(false);

        var car = new SceneObject("Taxi");
        // The car stays inactive until its components and their references are in place; otherwise
        // they could wake with fields such as controller still unset.
        car.SetActive(false);
        car.AddComponent<BoxCollider>();
        body = car.AddComponent<Rigidbody>();
        // The scene has no ground, so gravity would pull the taxi away from the spots.
        body.useGravity = false;
        ArcadeVehicleController controller = car.Add<ArcadeVehicleController>();
        ArcadeVehiclePlayerController player = car.Add<ArcadeVehiclePlayerController>(p => p.controller = controller);
        taxi = car.Add<Bruvel_PlayerCar>(p =>
        {
            p.graphic = car.transform;
            p.controller = controller;
            p.playerController = player;
        });
        car.SetActive(true);

        ride = BruvelFixture.Woken<Bruvel_GameStateMachine>("Ride", Vector3.zero, m =>
        {
            m.parkingSpot = parkingSpot;
            m.gameHud = hud;
        });
    }

    [GeneratedRegex(@"^I'm \d+th .+ (Avenue|Street|Road|Lane|Drive)\.$")]
    private static partial Regex PickUpLine();

    /// <summary>Two spots: the pick-up 30 units from the taxi, the destination 40 units beyond it.</summary>
    private (Bruvel_PotentialSpot PickUp, Bruvel_PotentialSpot Destination) Spots()
    {
        Bruvel_PotentialSpot pickUp = BruvelFixture.Woken<Bruvel_PotentialSpot>("Pick-up", new Vector3(0f, 0f, 30f), s =>
        {
            // A fixed landmark keeps the spot from drawing its own kind on waking; the
            // destination's "Music Store" is matched in the spoken line later.
            s.isLandmarkRandom = false;
            s.landmarkName = LandmarkName.Cinema;
        });
        Bruvel_PotentialSpot destination = BruvelFixture.Woken<Bruvel_PotentialSpot>("Destination", new Vector3(0f, 0f, 70f), s =>
        {
            s.isLandmarkRandom = false;
            s.landmarkName = LandmarkName.MusicStore;
        });
        return (pickUp, destination);
    }

    /// <summary>Steps frames, noting each new line of the speech box, until the condition holds or time runs out.</summary>
    private void RunUntil(Func<bool> condition, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // limit counts frame time: 3 seconds are about 180 steps.
        for (float t = 0f; t < seconds && !condition(); t += FrameTime)
        {
            Step(1, FrameTime);
            string text = cartridge.text!.text;
            // A line is noted only while the box is visible and its text differs from the last one
            // noted. A line shown over many frames therefore counts once, and text left in a
            // hidden box is not counted.
            if (cartridge.sceneObject.activeSelf && (lines.Count == 0 || lines[^1].Line != text))
            {
                lines.Add((Time.time, text));
            }
        }

        Assert.True(condition(), "timed out; lines so far: " + string.Join(" / ", lines.Select(l => l.Line)));
    }

    /// <summary>The taxi drives onto the active parking spot and stays.</summary>
    private void ParkOnTheSpot()
    {
        // Body and transform are both moved so that physics and scene agree on the place. No
        // trigger is involved: the entry is reported directly, and the spot's half second passes
        // in the frames stepped afterwards.
        body.position = parkingSpot.transform.position;
        taxi.transform.position = parkingSpot.transform.position;
        parkingSpot.CarEntered(taxi);
    }

    [Fact]
    public void TheRideSpeaksItsLinesInOrderAndIsWonAfterTheDropOff()
    {
        (Bruvel_PotentialSpot pickUp, Bruvel_PotentialSpot destination) = Spots();
        ride.OnGameStateChanged(GameState.StartPlaying);

        RunUntil(() => parkingSpot.sceneObject.activeSelf, 5f);
        Assert.Equal(pickUp.transform.position, parkingSpot.transform.position);
        Assert.True(avatar.sceneObject.activeSelf);
        Assert.Same(parkingSpot.transform, indicator.worldTransform);
        // Waiting for the address line to vanish makes this the ordinary case, where the passenger
        // waits for the taxi; the next test parks while the line still shows.
        RunUntil(() => !cartridge.sceneObject.activeSelf, 3f);
        ParkOnTheSpot();

        // The position is needed as well: right after the entry the spot is still active at the
        // pick-up, so activeSelf alone would hold before a frame had run.
        RunUntil(() => parkingSpot.sceneObject.activeSelf && parkingSpot.transform.position == destination.transform.position, 3f);
        Assert.False(avatar.sceneObject.activeSelf);
        RunUntil(() => !cartridge.sceneObject.activeSelf, 5f);
        // Gives the taxi some speed, so that the zero velocity checked at the end has to come from
        // the drop-off.
        body.velocity = new Vector3(0f, 0f, 7f);
        ParkOnTheSpot();

        RunUntil(() => GameStateMachine.Instance!.State == GameState.Won, 5f);
        string[] spoken = [.. lines.Select(l => l.Line)];
        Assert.Equal(5, spoken.Length);
        // The script starts each table at one of its first five lines, and this is the first
        // introduction spoken, so later lines of the table can't appear.
        Assert.Contains(spoken[0], Bruvel_GameStateMachine.IntroductionSentences[..5]);
        Assert.Matches(PickUpLine(), spoken[1]);
        Assert.Matches(@"( the | near )\S+( \S+)? Music Store", spoken[2]);
        Assert.Matches(@"\d+th .+ (Avenue|Street|Road|Lane|Drive)", spoken[3]);
        Assert.Contains(spoken[4], Bruvel_GameStateMachine.ConclusionSentences);

        // The drop-off stops the taxi dead and takes it from the player; the passenger stands at the destination.
        Assert.Equal(Vector3.zero, body.velocity);
        Assert.False(taxi.playerController!.IsControlledByPlayer);
        Assert.False(indicator.sceneObject.activeSelf);
        Assert.False(cartridge.sceneObject.activeSelf);
        Assert.True(avatar.transform.position == destination.transform.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ParkingBeforeThePickUpLineEndsBoardsThePassengerAsSoonAsItDoes()
    {
        Spots();
        ride.OnGameStateChanged(GameState.StartPlaying);
        RunUntil(() => parkingSpot.sceneObject.activeSelf, 5f);
        // The address line and the parking spot appear together, so this moment also starts the
        // line's 2 seconds.
        float addressShown = Time.time;
        ParkOnTheSpot();

        // The third line is the request for the destination, spoken once the passenger is on
        // board. Parking is done about 0.5 s in, while the address still shows, so the ride has to
        // remember it; a ride that only listened after the line would time out here.
        RunUntil(() => lines.Count == 3, 4f);

        // The address line's 2 s, then the 0.25 s boarding: no wait for the parking after the line.
        Assert.InRange(lines[2].Time - addressShown, 2.25f - (3f * FrameTime), 2.25f + (3f * FrameTime));
    }

    [Fact]
    public void WithoutAnySpotTheRideStopsWithAnError()
    {
        ride.OnGameStateChanged(GameState.StartPlaying);
        // Four seconds of frames let the introduction finish and the search for a pick-up fail.
        // Exactly one error must come of it, so the search may not repeat each frame.
        Step(4 * 60, FrameTime);

        Assert.Equal("No potential spot declared: the ride cannot go on", Assert.Single(Errors));
        Assert.False(cartridge.sceneObject.activeSelf);
        Assert.False(parkingSpot.sceneObject.activeSelf);
    }
}

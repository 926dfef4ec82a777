/*
 * Plays a parking level through to its win with simulated touch input. Win takes the slots in
 * ascending slotIndex, drives the current car to the matching bay through DriveTo, and holds the
 * next round back until the car reports ParkedRight and another car instance has appeared. DriveTo
 * steers in a closed loop, reading the car's position again each frame and moving the held pointer
 * to suit.
 */
using Archive.Tests.Builds;
using Archive.Vehicle.Trevin;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>Parking: each numbered car in turn driven along the road and into its lit slot with the touch stick.</summary>
internal sealed class ParkingWin : ILevelWin
{
    /// <summary>
    /// Stick deflection as a fraction of the screen, so a width of 1000 pixels gives 25 pixels
    /// sideways.
    /// </summary>
    private const float FullStick = 0.025f;
    private const float HaltSpeed = 2f;
    private const float ReleasedDrag = 5f;
    private const float WaypointReach = 0.8f;
    private const float RoadZ = -1f;

    private int jitter;

    public string Build => ParkingProfile.BuildName;

    private static Transform Body => Trevin_PlayerCar.Instance!.cameraTarget!;

    public void Win(Playthrough play, string level)
    {
        int slots = EngineObject.FindObjectsOfType<Trevin_ParkingSlot>(true).Length;
        for (int number = 0; number < slots; number++)
        {
            // Kept from before the drive, so that the wait below can tell the next car from this
            // one.
            Trevin_PlayerCar car = Trevin_PlayerCar.Instance!;
            Vector3 bay = EngineObject.FindObjectsOfType<Trevin_ParkingSlot>(true).Single(s => s.slotIndex == number).transform.position;
            // Drives along the road first and turns in last: a bay at x 3 gives (0, 0, -1), (3, 0,
            // -1), then the bay itself.
            DriveTo(play, new Vector3(0f, 0f, RoadZ), new Vector3(bay.x, 0f, RoadZ), bay);
            play.WaitUntil(() => car.cameraTarget!.GetComponent<Trevin_PlayerCarParkingBehaviour>()!.state == ParkingState.ParkedRight, "car " + number + " parked right");
            if (number < slots - 1)
            {
                play.WaitUntil(() => Trevin_PlayerCar.Instance != null && Trevin_PlayerCar.Instance != car, "a new car");
            }
        }

        play.WaitFor(GameState.Won);
    }

    /// <summary>
    /// Presses mid-screen and keeps the stick pointed from the car to the next waypoint; lets go once the car would
    /// roll to a halt at the last one.
    /// </summary>
    internal void DriveTo(Playthrough play, params Vector3[] waypoints)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        int next = 0;
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit; frame++)
        {
            Vector3 to = waypoints[next] - Body.position;
            to.y = 0f;
            bool last = next == waypoints.Length - 1;
            Rigidbody body = Body.GetComponent<Rigidbody>()!;
            float speed = new Vector3(body.velocity.x, 0f, body.velocity.z).magnitude;
            if (!last && to.magnitude < WaypointReach)
            {
                // Moves on without stepping the engine; the next pass aims at the new waypoint in
                // the same frame.
                next++;
                continue;
            }

            // The release distance grows with speed: at 7 it is (7 - 2) / 5 = 1, and at 2 or less
            // the floor of 0.15 applies.
            if (last && to.magnitude <= MathF.Max(0.15f, (speed - HaltSpeed) / ReleasedDrag))
            {
                play.Release();
                play.Step();
                return;
            }

            Vector3 d = to.normalized;
            // Alternates between 0 and 1, so the pointer still moves by a pixel when the direction
            // stays the same.
            jitter = 1 - jitter;
            play.MoveTo(centre + new Vector2(d.x * FullStick * Screen.width, (d.z * FullStick * Screen.height) + jitter));
            play.Step();
        }

        Assert.Fail("the car never reached " + waypoints[^1] + "; it is at " + Body.position);
    }
}

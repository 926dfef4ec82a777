/*
 * Wins a taxi level through the pointer: it waits for a parking spot to show, lets the autopilot
 * drive into it, does the same for the second spot and waits for the won state.
 */
using Archive.Tests.Builds;
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>Taxi: the autopilot drives to the client's spot, then to the destination.</summary>
internal sealed class TaxiWin : ILevelWin
{
    private const int DriveFrameLimit = 2400;

    public string Build => BruvelTaxiProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        Bruvel_ParkingSpot? spot = null;
        play.WaitUntil(() => (spot = ActiveParkingSpot()) != null, "the pick-up spot");
        var driver = new TaxiAutopilot(play);
        driver.DriveInto(spot!, DriveFrameLimit);
        // An active spot alone is not enough: the client's avatar must also be inactive before the
        // second leg starts.
        play.WaitUntil(() => ActiveParkingSpot() != null && Bruvel_ClientAvatar.Instance!.sceneObject.activeSelf == false, "the destination spot");
        driver.DriveInto(ActiveParkingSpot()!, DriveFrameLimit);
        play.WaitFor(GameState.Won);
    }

    /// <summary>The parking spot shown now, if any.</summary>
    internal static Bruvel_ParkingSpot? ActiveParkingSpot()
    {
        Bruvel_ParkingSpot? spot = EngineObject.FindObjectOfType<Bruvel_ParkingSpot>();
        return spot != null && spot.sceneObject.activeInHierarchy ? spot : null;
    }
}

using System.Collections;

namespace Archive.Vehicle.Bruvel;

/// <summary>The spot the taxi must stay in for half a second; it moves to each spot of the ride in turn.</summary>
public class Bruvel_ParkingSpot : Behaviour
{
    public const float ParkingSeconds = 0.5f;

    public Coroutine? parkingCoroutine;

    private readonly WaitForSeconds parkingWait = new(ParkingSeconds);

    public event Action? ParkingCompleted;

    public void SetActiveFromSpot(Bruvel_PotentialSpot potentialSpot)
    {
        transform.SetPositionAndRotation(potentialSpot.transform.position, potentialSpot.transform.rotation);
        sceneObject.SetActive(true);
    }

    /// <summary>Each entry restarts the full wait.</summary>
    public void CarEntered(Bruvel_PlayerCar playerCar) => this.StopAndStartCoroutine(ref parkingCoroutine, WaitForParking());

    /// <summary>Leaving before the wait is over cancels it.</summary>
    public void CarExited(Bruvel_PlayerCar playerCar)
    {
        if (parkingCoroutine != null)
        {
            StopCoroutine(parkingCoroutine);
        }
    }

    public IEnumerator WaitForParking()
    {
        yield return parkingWait;
        parkingCoroutine = null;
        ParkingCompleted?.Invoke();
        sceneObject.SetActive(false);
    }
}

namespace Archive.Vehicle.Sotka;

/// <summary>A car of the chase that hands its waypoint path to the waypoint follower driving it.</summary>
public class Sotka_CriminalCar : Behaviour
{
    public WaypointPath? waypoints;

    public EndOfPathBehaviour endOfPathBehaviour = EndOfPathBehaviour.Loop;

    public ArcadeVehicleControllerFollowWaypointPath? controllerFollowWaypointPath;

    protected override void Awake()
    {
        if (controllerFollowWaypointPath != null)
        {
            controllerFollowWaypointPath.waypoints = waypoints;
            controllerFollowWaypointPath.endOfPathBehaviour = endOfPathBehaviour;
        }
    }
}

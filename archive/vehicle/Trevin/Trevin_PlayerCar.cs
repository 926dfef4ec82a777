namespace Archive.Vehicle.Trevin;

/// <summary>The root of a player car: what the camera follows, its driver and its body's look.</summary>
public class Trevin_PlayerCar : SceneSingleton<Trevin_PlayerCar>
{
    public Transform? cameraTarget;

    public ArcadeVehiclePlayerController? controller;

    public Transform? graphic;
}

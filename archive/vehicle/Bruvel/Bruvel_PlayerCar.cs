namespace Archive.Vehicle.Bruvel;

/// <summary>The player's taxi; its body's position is the taxi's position for the ride.</summary>
public class Bruvel_PlayerCar : SceneSingleton<Bruvel_PlayerCar>
{
    public Transform? cameraTarget;

    public ArcadeVehicleController? controller;

    public ArcadeVehiclePlayerController? playerController;

    public Transform? graphic;
}

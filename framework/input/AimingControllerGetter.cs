namespace Framework;

/// <summary>Lets the UI of a level find the level's aiming controller.</summary>
public class AimingControllerGetter : SceneSingleton<AimingControllerGetter>
{
    public AimingController? aimingController;
}

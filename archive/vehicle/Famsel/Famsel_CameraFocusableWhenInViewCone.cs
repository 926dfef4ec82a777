namespace Archive.Vehicle.Famsel;

/// <summary>A camera-focusable object whose view cone is the boat's.</summary>
public class Famsel_CameraFocusableWhenInViewCone : CameraFocusableWhenInViewCone
{
    protected override void Awake()
    {
        base.Awake();
        Famsel_PlayerBoat? boat = Famsel_PlayerBoat.Instance;
        if (boat != null)
        {
            viewTransform = boat.physic;
        }
    }
}

namespace Archive.CommonKit;

/// <summary>The parts of a self-driving player that a game wires its own behaviours to.</summary>
internal sealed class DrivenPlayer<TThrottle>(SceneObject owner, InputController input, DriveTuning tuning, Rigidbody body, VehicleController vehicle, TThrottle throttle)
    where TThrottle : VehicleAccelerationICM
{
    public Rigidbody Body => body;

    public VehicleController Vehicle => vehicle;

    public TThrottle Throttle => throttle;

    /// <summary>Adds the strafe by drag along x that moves the body.</summary>
    public StrafeICM Strafe() => owner.Add<StrafeICM>(s =>
    {
        s.inputController = input;
        s.strafeTargetRigidbody = body;
        s.strafeAxis = StrafeAxis.X;
        s.strafeDrag.unitPerViewportUnit = tuning.StrafeUnitsPerViewport;
    });

    /// <summary>Adds what holds the player until the run starts playing and then lets it drive.</summary>
    public void ActivateOnStart() => owner.Add<VehicleActivateOnStartPlaying>(a =>
    {
        a.inputController = input;
        a.vehicleController = vehicle;
        a.accelerationController = throttle;
        a.vehicleRigidbody = body;
        if (tuning.KinematicUntilStart)
        {
            a.switchToKinematic = true;
        }
    });
}

namespace Archive.CommonKit;

/// <summary>
/// The player that drives itself forward once the run starts, and the chase camera behind it: the body, box and drive
/// every such game wires the same way, with each game's own values.
/// </summary>
internal static class DrivenRig
{
    /// <summary>The body, its box, the drive always accelerating and its throttle, on <paramref name="o"/>.</summary>
    internal static DrivenPlayer<TThrottle> Drive<TThrottle>(SceneObject o, InputController input, DriveTuning tuning)
        where TThrottle : VehicleAccelerationICM
    {
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.freezeRotation = true;
            r.mass = tuning.Mass;
            if (tuning.ContinuousCollision)
            {
                r.collisionDetectionMode = CollisionDetectionMode.Continuous;
            }
        });
        BoxCollider collider = o.Add<BoxCollider>(c =>
        {
            c.center = tuning.ColliderCenter;
            c.size = tuning.ColliderSize;
        });
        VehicleController vehicle = o.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = collider;
            v.orientedBody = tuning.OrientedBody != null ? tuning.OrientedBody : o.transform;
            v.acceleration = tuning.Acceleration;
            v.maxForwardSpeed = tuning.Speed;
            v.maxGroundSpeed = tuning.Speed;
            v.isAlwaysAccelerating = true;
        });
        TThrottle throttle = o.Add<TThrottle>(a =>
        {
            a.vehicleController = vehicle;
            a.inputController = input;
            a.accelerationMode = tuning.Mode;
            if (tuning.CoastFriction is float friction)
            {
                a.noAccelerationFriction = friction;
            }
        });
        return new DrivenPlayer<TThrottle>(o, input, tuning, body, vehicle, throttle);
    }

    /// <summary>The whole strafing rig: the drive, the strafe by drag, and the hold until the run starts.</summary>
    internal static (DrivenPlayer<TThrottle> Player, StrafeICM Strafe) Strafing<TThrottle>(SceneObject o, InputController input, DriveTuning tuning)
        where TThrottle : VehicleAccelerationICM
    {
        DrivenPlayer<TThrottle> player = Drive<TThrottle>(o, input, tuning);
        StrafeICM strafe = player.Strafe();
        player.ActivateOnStart();
        return (player, strafe);
    }

    /// <summary>The whole strafing rig with the framework's throttle.</summary>
    internal static (DrivenPlayer<VehicleAccelerationICM> Player, StrafeICM Strafe) Strafing(SceneObject o, InputController input, DriveTuning tuning) =>
        Strafing<VehicleAccelerationICM>(o, input, tuning);

    /// <summary>
    /// The virtual camera following <paramref name="target"/> at <paramref name="offset"/>, damped per axis, looking at a
    /// point <paramref name="lookAhead"/> before it.
    /// </summary>
    internal static SceneObject ChaseCamera(SceneBuilder b, Transform target, Vector3 lookAhead, Vector3 offset, Vector3 damping)
    {
        var lookAt = new SceneObject("Camera Target");
        lookAt.transform.SetParent(target, false);
        lookAt.transform.localPosition = lookAhead;
        return FollowCamera.Build(b, target, lookAt.transform, offset, damping).sceneObject;
    }
}

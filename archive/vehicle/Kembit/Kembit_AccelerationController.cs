using System.Collections;

namespace Archive.Vehicle.Kembit;

/// <summary>
/// The car's throttle: each reactor taken raises the speed limits; the finish zone switches the throttle off and
/// launches the car forward, the harder the faster it goes.
/// </summary>
public class Kembit_AccelerationController : VehicleAccelerationICM
{
    /// <summary>Speed limit gained per reactor, on both limits.</summary>
    public const float SpeedPerReactor = 1.5f;

    /// <summary>Both speed limits in the finish zone.</summary>
    public const float FinishZoneMaxSpeed = 50f;

    public FinishZoneBoost finishZoneBoost = new();

    /// <summary>The launch out of the finish zone.</summary>
    [Serializable]
    public class FinishZoneBoost
    {
        public float baseForceStrength = 1f;
        public float forceStrengthPerSpeedUnit = 0.25f;

        /// <summary>Share of the force over time, added to the velocity at every physics step of its span.</summary>
        public AnimationCurve forceOvertime = AnimationCurve.Linear(0f, 1f, 0.5f, 0f);

        public float forceOvertimeTimeFactor = 1f;
        public float impulseOnEnter = 3f;
        public float frictionInAir = 1f;
    }

    public void BoosterTaken(Kembit_Reactor booster)
    {
        if (vehicleController != null)
        {
            vehicleController.maxForwardSpeed += SpeedPerReactor;
            vehicleController.maxGroundSpeed += SpeedPerReactor;
        }
    }

    public void EnterFinishZone() => StartCoroutine(EnterFinishZoneSequence());

    /// <summary>Throttle off, limits up, friction of the air, then the launch along the car's heading.</summary>
    public IEnumerator EnterFinishZoneSequence()
    {
        IsActive = false;
        VehicleController? vehicle = vehicleController;
        if (vehicle == null)
        {
            yield break;
        }

        vehicle.Stop(finishZoneBoost.frictionInAir);
        vehicle.maxForwardSpeed = FinishZoneMaxSpeed;
        vehicle.maxGroundSpeed = FinishZoneMaxSpeed;

        Transform heading = vehicle.orientedBody != null ? vehicle.orientedBody : vehicle.transform;
        Vector3 force = heading.forward * (finishZoneBoost.baseForceStrength + (vehicle.ForwardSpeed * finishZoneBoost.forceStrengthPerSpeedUnit));
        if (vehicle.rigidbody != null)
        {
            StartCoroutine(vehicle.rigidbody.AddForceCoroutine(force, finishZoneBoost.forceOvertime, finishZoneBoost.forceOvertimeTimeFactor, finishZoneBoost.impulseOnEnter));
        }
    }

    public void FinishZone()
    {
    }
}

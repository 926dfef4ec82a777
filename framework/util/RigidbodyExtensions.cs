using System.Collections;

namespace Framework;

/// <summary>
/// Operations on 3D rigid bodies: kinematic switches, stopping, stillness, steering through the velocity, throws,
/// force-to-torque conversions and curve-driven velocity routines on the physics-step clock.
/// </summary>
public static class RigidbodyExtensions
{
    public static void StopMotion(this Rigidbody rigidbody)
    {
        rigidbody.velocity = Vector3.zero;
        rigidbody.angularVelocity = Vector3.zero;
    }

    /// <summary>Makes the body kinematic; a continuous body becomes discrete first, other modes stay.</summary>
    public static void SetKinematic(this Rigidbody rigidbody, bool stopVelocity = true)
    {
        if (rigidbody.collisionDetectionMode == CollisionDetectionMode.Continuous)
        {
            rigidbody.collisionDetectionMode = CollisionDetectionMode.Discrete;
        }

        if (stopVelocity)
        {
            rigidbody.StopMotion();
        }

        rigidbody.isKinematic = true;
    }

    public static void SetNonKinematic(this Rigidbody rigidbody, CollisionDetectionMode collisionDetectionMode = CollisionDetectionMode.Continuous)
    {
        rigidbody.isKinematic = false;
        rigidbody.collisionDetectionMode = collisionDetectionMode;
    }

    public static float GetKineticEnergy(this Rigidbody rb) => 0.5f * rb.mass * rb.velocity.sqrMagnitude;

    public static bool IsStill(this Rigidbody rb, float velocityThreshold = 0.25f, float angularVelocityThreshold = 0.25f) =>
        rb.velocity.magnitude < velocityThreshold && rb.angularVelocity.magnitude < angularVelocityThreshold;

    // ---- Steering through the velocity ----

    /// <summary>The velocity that reaches position in one physics step, no faster than maxSpeed.</summary>
    public static void SetVelocityToMoveToPosition(this Rigidbody rb, Vector3 position, float maxSpeed = 10000f) =>
        rb.velocity = Vector3.ClampMagnitude((position - rb.position) / Time.fixedDeltaTime, maxSpeed);

    /// <summary>Heads for position at speed, slowing to arrive in exactly one step when nearer; with maxAcceleration the velocity turns toward that gradually.</summary>
    public static void MoveTowardsAtSpeed(this Rigidbody rb, Vector3 position, float speed, float maxAcceleration = 0f)
    {
        float dt = Time.fixedDeltaTime;
        Vector3 delta = position - rb.position;
        float n = delta.magnitude;
        float s = n >= dt * speed ? speed : n / (dt * speed) * speed;
        Vector3 desired = delta.normalized * s;
        if (maxAcceleration > 0f)
        {
            Vector3 v = rb.velocity;
            MathUtil.AdjustVelocity(ref v, desired, maxAcceleration, dt);
            rb.velocity = v;
        }
        else
        {
            rb.velocity = desired;
        }
    }

    /// <summary>
    /// Replaces the velocity by a random direction within the cone of apex angle around direction (up when zero), times strength,
    /// and the spin by a random vector of components within ±angle (read as radians per second).
    /// </summary>
    public static void Throw(this Rigidbody rb, float angle, float strength, Vector3 direction = default)
    {
        if (direction == Vector3.zero)
        {
            direction = Vector3.up;
        }

        rb.velocity = Vector3Util.GetPointOnCone(direction, angle) * strength;
        rb.angularVelocity = Vector3Util.GetRandomVector(angle);
    }

    // ---- Forces and torques ----

    /// <summary>The angular-velocity change that the force at position causes in one step.</summary>
    public static Vector3 ForceToTorque(this Rigidbody rigidbody, Vector3 force, Vector3 position, ForceMode forceMode = ForceMode.Force)
    {
        Vector3 torque = Vector3.Cross(position - rigidbody.worldCenterOfMass, force);
        rigidbody.ToDeltaTorque(ref torque, forceMode);
        return torque;
    }

    public static void ToDeltaTorque(this Rigidbody rigidbody, ref Vector3 torque, ForceMode forceMode)
    {
        if (forceMode is ForceMode.Force or ForceMode.Acceleration)
        {
            torque *= Time.fixedDeltaTime;
        }

        if (forceMode is ForceMode.Force or ForceMode.Impulse)
        {
            rigidbody.ApplyInertiaTensor(ref torque);
        }
    }

    /// <summary>Divides v by the principal moments in the body's frame.</summary>
    public static void ApplyInertiaTensor(this Rigidbody rigidbody, ref Vector3 v)
    {
        Quaternion r = rigidbody.rotation;
        v = r * Div(Quaternion.Inverse(r) * v, rigidbody.inertiaTensor);
    }

    public static Vector3 Div(Vector3 v, Vector3 v2) => new(v.x / v2.x, v.y / v2.y, v.z / v2.z);

    /// <summary>The rotational part of a force applied at a point, added as a velocity change.</summary>
    public static void AddTorqueFromForceAtPosition(this Rigidbody rigidbody, Vector3 force, Vector3 position, ForceMode mode) =>
        rigidbody.AddTorque(rigidbody.ForceToTorque(force, position, mode), ForceMode.VelocityChange);

    // ---- Curve-driven routines (physics-step clock) ----

    /// <summary>Each step the body moves by displacementVector × the curve's value.</summary>
    public static IEnumerator AddDisplacementForceCoroutine(this Rigidbody rigidbody, Vector3 displacementVector, AnimationCurve displacementCurve, float timeFactor = 1f)
    {
        yield return CoroutineUtil.CurveCoroutine(
            displacementCurve,
            v => rigidbody.velocity = displacementVector * v / Time.fixedDeltaTime,
            UpdateFrequency.FixedUpdate,
            timeFactor);
    }

    /// <summary>Launches at jumpImpulse, then each step offsets the curve's value times one step of gravity.</summary>
    public static IEnumerator AddJumpCoroutine(this Rigidbody rigidbody, Vector3 jumpImpulse, AnimationCurve gravityFactorOverTime, float timeFactor = 1f)
    {
        rigidbody.velocity = jumpImpulse;
        Vector3 g = Physics.gravity;
        yield return CoroutineUtil.CurveCoroutine(
            gravityFactorOverTime,
            v => rigidbody.velocity -= g * v * Time.fixedDeltaTime,
            UpdateFrequency.FixedUpdate,
            timeFactor);
    }

    /// <summary>An optional initial kick along forceVector, then each step a velocity change of forceVector × the curve's value.</summary>
    public static IEnumerator AddForceCoroutine(this Rigidbody rigidbody, Vector3 forceVector, AnimationCurve forceOverTime, float timeFactor = 1f, float impulseStrength = 0f)
    {
        if (impulseStrength > 0f)
        {
            rigidbody.velocity += forceVector.normalized * impulseStrength;
        }

        yield return CoroutineUtil.CurveCoroutine(
            forceOverTime,
            v => rigidbody.velocity += forceVector * v,
            UpdateFrequency.FixedUpdate,
            timeFactor);
    }
}

using System.Collections;
using System.Globalization;

namespace Framework;

public partial class PhysicsUtil
{
    private static readonly WaitForFixedUpdate NextPhysicsStep = new();

    /// <summary>The rigid bodies of the active objects below root (root excluded), in visiting order, created where the option asks.</summary>
    public static List<Rigidbody> EnumerateRigidbodies(Transform root, EnumerateRigidbodiesOption enumerateOption = EnumerateRigidbodiesOption.Recursive, AutoCreateRigidbodiesOption autoCreateOption = AutoCreateRigidbodiesOption.No)
    {
        bool recursive = enumerateOption == EnumerateRigidbodiesOption.Recursive;
        var bodies = new List<Rigidbody>();
        switch (autoCreateOption)
        {
            case AutoCreateRigidbodiesOption.No:
                root.GetComponentsInChildren(bodies, false, recursive, null);
                break;
            case AutoCreateRigidbodiesOption.CollidersOnly:
                foreach (Collider collider in root.GetChilds<Collider>(false, recursive))
                {
                    bodies.Add(collider.transform.GetOrCreateComponent<Rigidbody>());
                }

                break;
            case AutoCreateRigidbodiesOption.AnySceneObjects:
                foreach (Transform child in root.GetChilds<Transform>(false, recursive))
                {
                    bodies.Add(child.GetOrCreateComponent<Rigidbody>());
                }

                break;
        }

        return bodies;
    }

    /// <summary>0 up to minIntensityRadius from the centre, rising linearly to 1 at maxIntensityRadius; 0 everywhere for an empty range.</summary>
    public static float ComputeDistanceFalloff(Vector3 position, Vector3 fromCenter, float maxIntensityRadius, float minIntensityRadius)
    {
        float d = (position - fromCenter).magnitude;
        float range = maxIntensityRadius - minIntensityRadius;
        return range > 0f ? Maths.Clamp01((d - minIntensityRadius) / range) : 0f;
    }

    /// <summary>
    /// Each physics step over the curve's key span, adds baseVelocity × the curve read at the progress 0..1 (first read one
    /// step in) to the body's velocity, starting at once.
    /// </summary>
    public static IEnumerator SustainCoroutine(Rigidbody rigidbody, Vector3 baseVelocity, AnimationCurve curve, Action? onFixedUpdate = null)
    {
        float span = curve.length > 1 ? curve[curve.length - 1].time - curve[0].time : 0f;
        if (span == 0f)
        {
            yield break;
        }

        float elapsed = 0f;
        while (elapsed < span)
        {
            elapsed += Time.fixedDeltaTime;
            rigidbody.velocity += baseVelocity * curve.Evaluate(Maths.Clamp01(elapsed / span));
            onFixedUpdate?.Invoke();
            yield return NextPhysicsStep;
        }
    }

    /// <summary>Most integration steps one trajectory may take.</summary>
    public const int MaxTrajectorySteps = 100000;

    /// <summary>
    /// Predicts a thrown body's path: integrates external acceleration, gravity and drag by steps of deltaTime (the
    /// physics step when not positive) and fills point i with the position at i × duration ÷ points.Length, interpolated
    /// inside its step. Points the integration does not reach (all but the first when duration is not positive) take the
    /// last predicted position. An empty array, a duration that is not finite and one that would need more than
    /// <see cref="MaxTrajectorySteps"/> steps are refused.
    /// </summary>
    public static void ComputeTrajectory(Vector3 origin, Vector3 velocity, float drag, Vector3 externalForces, float duration, Vector3[] points, float deltaTime = -1f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("The trajectory needs at least one point.", nameof(points));
        }

        if (!float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "The trajectory's duration must be a finite number of seconds.");
        }

        if (float.IsPositiveInfinity(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The trajectory's step must be a finite number of seconds.");
        }

        float dt = deltaTime > 0f ? deltaTime : Time.fixedDeltaTime;
        if (duration / dt > MaxTrajectorySteps)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration,
                "The trajectory would take more than " + MaxTrajectorySteps.ToString(CultureInfo.InvariantCulture) + " steps of " +
                dt.ToString(CultureInfo.InvariantCulture) + " s; use a shorter duration or a longer step.");
        }

        int n = points.Length;
        points[0] = origin;
        Vector3 gravity = Physics.gravity;
        float interval = duration / n;
        Vector3 p = origin;
        Vector3 previous = origin;
        Vector3 v = velocity;
        float t = 0f;
        int i = 1;
        while (t < duration)
        {
            v += externalForces * dt;
            v += gravity * dt;
            v *= Maths.Clamp01(1f - dt * drag);
            p += v * dt;
            t += dt;

            // Every point whose time this step has reached, interpolated inside the step.
            int k = (int)(t / interval);
            for (; i <= k && i < n; i++)
            {
                points[i] = Vector3.Lerp(previous, p, Maths.Clamp01(((i * duration / n) - (t - dt)) / dt));
            }

            previous = p;
        }

        for (; i < n; i++)
        {
            points[i] = p;
        }
    }

    public static float GetKineticEnergy(float mass, Vector3 velocity) => mass * 0.5f * velocity.sqrMagnitude;
}

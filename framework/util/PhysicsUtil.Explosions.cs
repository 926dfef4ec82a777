using System.Collections;

namespace Framework;

public partial class PhysicsUtil
{
    private const float NoSpinLimit = float.MaxValue;

    /// <summary>Blasts the bodies (switched to simulated) at once, then lifts them by the anti-gravity curve each physics step while it plays.</summary>
    public static IEnumerator ExplodeRigidbodiesCoroutine(List<Rigidbody> rigidbodies, Vector3 explosionPosition, ExplodeRigidbodiesParameters parameters, AddRigidbodyForceAndRotation? onAddRigidbodyForceAndRotation = null)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody body = rigidbodies[i];
            body.isKinematic = false;
            AddExplosionForceAndRotation(body, explosionPosition, parameters, onAddRigidbodyForceAndRotation);
        }

        AnimationCurve? antiGravity = parameters.antiGravity;
        if (antiGravity == null || antiGravity.length < 2)
        {
            yield break;
        }

        var curveTween = new AnimationCurveTween(antiGravity);
        while (curveTween.IsRunning)
        {
            Vector3 lift = -Physics.gravity * curveTween.Value;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                rigidbodies[i].AddForce(lift, ForceMode.VelocityChange);
            }

            yield return NextPhysicsStep;
        }
    }

    /// <summary>Pushes, lifts and spins one body by its distance from the (randomly shifted) centre; random draws come from the shared float generator.</summary>
    public static void AddExplosionForceAndRotation(Rigidbody rigidbody, Vector3 explosionCenter, ExplodeRigidbodiesParameters explosion, AddRigidbodyForceAndRotation? onAddRigidbodyForceAndRotation)
    {
        Vector3 range = explosion.additiveRandomDecalFromCenter;
        Vector3 shift = range == Vector3.zero ? Vector3.zero : Vector3Util.GetRandomVector(range);
        Vector3 offset = rigidbody.transform.position - (explosionCenter + shift);
        float d = offset.magnitude;
        float push = explosion.forceFromDistance.Convert(d) * explosion.forceMultiplier.Value;
        float lift = explosion.upwardLiftForceFromDistance.Convert(d) * explosion.upwardLiftForceMultiplier.Value;
        Vector3 velocity = (offset.normalized * push) + (Vector3.up * lift);
        Vector3 spin = Vector3Util.GetRandomVector(1f) * explosion.angularForceFromDistance.Convert(d);
        spin *= explosion.angularForceMultiplier.Value;
        onAddRigidbodyForceAndRotation?.Invoke(rigidbody, ref velocity, ref spin);
        rigidbody.velocity += velocity;
        rigidbody.maxAngularVelocity = NoSpinLimit;
        rigidbody.angularVelocity += spin;
    }

    /// <summary>
    /// The push at position away from the explosion: full strength up to the full-force radius, then falling along the
    /// ease to nothing at the radius; no falloff at all when the radius is not larger than the full-force radius.
    /// </summary>
    public static Vector3 ComputeExplosionVector(Vector3 position, Vector3 explosionPosition, float explosionStrength, float explosionRadius, float explosionFullForceRadius = 0f, EaseType ease = EaseType.Linear)
    {
        Vector3 offset = position - explosionPosition;
        float d = offset.magnitude;
        float f = 1f;
        float range = explosionRadius - explosionFullForceRadius;
        if (range > 0f)
        {
            f = 1f - PropertyTweenUtils.GetEased01Value(Maths.Clamp01((d - explosionFullForceRadius) / range), ease);
            if (f <= 0f)
            {
                return Vector3.zero;
            }
        }

        return offset.normalized * f * explosionStrength;
    }
}

namespace Framework;

/// <summary>
/// A distance-driven pull: no force up to noForceDistance, an eased ramp to full force at fullForceDistance, and the
/// excess beyond maxDistance (when above 0) made up within one step.
/// </summary>
[Serializable]
public class TranslationSpring
{
    public float noForceDistance;

    /// <summary>0 closes the whole gap at once.</summary>
    public float fullForceDistance = 1f;

    /// <summary>Speed at full force, in units per second.</summary>
    public float force = 1f;

    /// <summary>Largest gap kept; 0 means no limit.</summary>
    public float maxDistance;

    public EaseType ease = EaseType.Linear;

    /// <summary>The displacement that covers part of <paramref name="delta"/> in one step of <paramref name="deltaTime"/>.</summary>
    public Vector3 ComputeDisplacement(Vector3 delta, float deltaTime)
    {
        if (fullForceDistance == 0f)
        {
            return delta;
        }

        Vector3 velocity = Vector3.zero;
        float distance = delta.magnitude;
        if (distance == 0f)
        {
            return velocity;
        }

        Vector3 direction = delta / distance;
        if (maxDistance > 0f && distance > maxDistance && deltaTime > 0f)
        {
            velocity = direction * ((distance - maxDistance) / deltaTime);
            distance = maxDistance;
        }

        if (distance > noForceDistance)
        {
            float range = fullForceDistance - noForceDistance;
            float factor = 0f;
            if (range > 0f)
            {
                factor = force * PropertyTweenUtils.GetEased01Value(Maths.Clamp01((distance - noForceDistance) / range), ease);
            }

            velocity += direction * factor;
        }

        return velocity * deltaTime;
    }
}

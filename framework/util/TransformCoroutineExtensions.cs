using System.Collections;

namespace Framework;

/// <summary>Routines that move a transform between followed end points with an ease and an optional jump arc.</summary>
public static class TransformCoroutineExtensions
{
    private const float MaxSteeringSpeed = 10000f;

    /// <summary>From the transform's current world position to toTransform (plus offsetTo in its frame).</summary>
    public static IEnumerator PositionToCoroutine(this Transform transform, float duration, Transform? toTransform, Vector3 offsetTo, float jumpHeight, EaseType easing, UpdateFrequency updateFrequency) =>
        transform.PositionToCoroutine(duration, null, transform.position, toTransform, offsetTo, jumpHeight, easing, updateFrequency);

    /// <summary>
    /// Moves between the two end points (each a transform plus an offset in its frame, or the offset as a world position
    /// when the transform is missing or destroyed), read anew on every call. A body that is not kinematic is steered
    /// through its velocity instead of being placed.
    /// </summary>
    public static IEnumerator PositionToCoroutine(this Transform transform, float duration, Transform? fromTransform, Vector3 offsetFrom, Transform? toTransform, Vector3 offsetTo, float jumpHeight, EaseType easing, UpdateFrequency updateFrequency)
    {
        Rigidbody? body = transform.GetComponent<Rigidbody>();
        if (body != null && body.isKinematic)
        {
            body = null;
        }

        return CoroutineUtil.TimerCoroutine(duration, timer =>
        {
            Vector3 start = EndPoint(fromTransform, offsetFrom);
            Vector3 end = EndPoint(toTransform, offsetTo);
            float e = PropertyTweenUtils.GetEased01Value(timer.Elapsed01, easing);
            Vector3 p = Vector3.Lerp(start, end, e);
            if (jumpHeight != 0f)
            {
                float j = e < 0.5f ? 2f * e : 1f - (2f * (e - 0.5f));
                p.y += PropertyTweenUtils.GetEased01Value(j, EaseType.QuadOut) * jumpHeight;
            }

            if (body != null)
            {
                body.SetVelocityToMoveToPosition(p, MaxSteeringSpeed);
            }
            else
            {
                transform.position = p;
            }
        }, updateFrequency);
    }

    private static Vector3 EndPoint(Transform? anchor, Vector3 offset) =>
        anchor != null ? anchor.position + (anchor.rotation * offset) : offset;
}

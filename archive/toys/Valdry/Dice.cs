using System.Collections;

namespace Archive.Toys.Valdry;

/// <summary>A physical die: held in the hand, thrown, and read by the face that points up once it lies still.</summary>
public class Dice : Behaviour
{
    /// <summary>Time the die takes to fly into the hand.</summary>
    public const float HoldDuration = 0.125f;

    /// <summary>A face this close to world up, in degrees, counts as up.</summary>
    public const float FaceUpAngle = 20f;

    /// <summary>Below these speeds the die counts as settled.</summary>
    public const float StillVelocity = 0.25f;

    public const float StillAngularVelocity = 0.25f;

    public static readonly Vector3 RebounceVelocity = new(0f, 2f, 0f);

    public static readonly Vector3 RebounceAngularVelocity = new(45f, 0f, 0f);

    private static readonly WaitForFixedUpdate PhysicsStep = new();

    public Rigidbody? rigidbody;

    [NonSerialized]
    private readonly Vector3[] facesDirections;

    [NonSerialized]
    private readonly int[] facesValues;

    [NonSerialized]
    private PropertyTween? holdTween;

    public Dice()
    {
        facesDirections = [Vector3.up, Vector3.down, Vector3.left, Vector3.right, Vector3.forward, Vector3.back];
        facesValues = [1, 6, 5, 2, 4, 3];
    }

    /// <summary>The number read when the last throw settled; 0 before the first.</summary>
    public int FaceUpNumber { get; private set; }

    /// <summary>Makes the die kinematic and brings it to <paramref name="position"/>.</summary>
    public void Hold(Vector3 position)
    {
        Rigidbody body = Body();
        body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        body.isKinematic = true;
        StopHoldTween();
        holdTween = PropertyTweenRunner.to(transform, HoldDuration, new PropertyTweenConfig().position(position)).eases(EaseType.QuadInOut);
    }

    /// <summary>Throws the die from <paramref name="from"/> and ends once a face number has been read.</summary>
    public IEnumerator ThrowSequence(Vector3 from, Vector3 velocity, Vector3 angularVelocity)
    {
        Rigidbody body = Body();

        // A throw right after the pick-up would otherwise be pulled back into the hand by the pick-up tween.
        StopHoldTween();
        body.isKinematic = false;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        body.position = from;
        body.velocity = velocity;
        body.angularVelocity = angularVelocity;
        while (true)
        {
            yield return PhysicsStep;
            if (!body.IsStill(StillVelocity, StillAngularVelocity))
            {
                continue;
            }

            if (TryGetFaceUpNumber(out int number))
            {
                FaceUpNumber = number;
                yield break;
            }

            Log.Info("Rebouncing dice", this);
            body.velocity = RebounceVelocity;
            body.angularVelocity = RebounceAngularVelocity;
        }
    }

    /// <summary>The value of the face nearest to world up, when it is within <see cref="FaceUpAngle"/>; else -1.</summary>
    public bool TryGetFaceUpNumber(out int number)
    {
        int best = -1;
        float bestAngle = FaceUpAngle;
        for (int i = 0; i < facesDirections.Length; i++)
        {
            float angle = Vector3.Angle(transform.TransformDirection(facesDirections[i]), Vector3.up);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = i;
            }
        }

        number = best < 0 ? -1 : facesValues[best];
        return best >= 0;
    }

    private void StopHoldTween()
    {
        if (holdTween != null)
        {
            holdTween.destroy();
            holdTween = null;
        }
    }

    private Rigidbody Body() =>
        rigidbody != null ? rigidbody : throw new InvalidOperationException("Dice " + name + " has no rigidbody");
}

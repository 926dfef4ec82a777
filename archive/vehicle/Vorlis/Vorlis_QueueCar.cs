using System.Collections;

namespace Archive.Vehicle.Vorlis;

/// <summary>
/// A wagon of the mine train: it stands on the track until the head car touches it, then jumps in right behind the
/// head car and follows the head car's recorded path, pushing the wagons already hitched one place back.
/// </summary>
public class Vorlis_QueueCar : Vorlis_BaseQueueableCar
{
    /// <summary>Path units between two consecutive cars.</summary>
    public const float QueueCarSpacingLength = 0.9f;

    /// <summary>How far ahead of its body on the path the wagon steers to.</summary>
    private const float SteeringLead = 0.25f;

    private const float ShiftSeconds = 0.25f;
    private const float HitchJumpSeconds = 0.25f;
    private const float HitchJumpHeight = 0.5f;

    public Rigidbody? rigidbody;

    /// <summary>The pickup trigger that the head car touches.</summary>
    public Collider? trigger;

    public Collider? collider;

    public FollowGhostRecord? physicFollowingGhostRecord;

    public FollowRigidbody? positionPivotFollowingPhysic;

    public FollowGhostRecord? steeringFollowingGhostRecord;

    /// <summary>Normalised place on a record of length <paramref name="recordedLength"/> for the car at place <paramref name="indexInQueue"/>.</summary>
    public static float BodyPositionOnRecord(float recordedLength, int indexInQueue, float firstOffset) =>
        (recordedLength - (QueueCarSpacingLength * indexInQueue) - firstOffset) / recordedLength;

    /// <summary>Normalised place of the point that the car at place <paramref name="indexInQueue"/> steers to.</summary>
    public static float SteeringPositionOnRecord(float recordedLength, int indexInQueue, float firstOffset) =>
        (recordedLength - (QueueCarSpacingLength * indexInQueue) - firstOffset + SteeringLead) / recordedLength;

    public void QueueTo(Vorlis_HeadCar headCar) => StartCoroutine(QueueToCoroutine(headCar));

    public IEnumerator QueueToCoroutine(Vorlis_HeadCar headCar)
    {
        ArgumentNullException.ThrowIfNull(headCar);
        if (trigger != null)
        {
            trigger.enabled = false;
        }

        Vector3 graphicWasAt = graphic != null ? graphic.position : transform.position;
        nextQueueCar = headCar.nextQueueCar;
        GhostRecorderBasedOnDistance? recorder = headCar.ghostRecorder;
        if (recorder != null)
        {
            ShiftFollowingPositionOnGhostRecord(headCar, nextQueueCar, recorder);
        }

        headCar.nextQueueCar = this;
        if (recorder != null)
        {
            SetFollowingGhostRecord(headCar, 1, recorder);
        }

        if (graphic != null)
        {
            yield return graphic.PositionToCoroutine(HitchJumpSeconds, null, graphicWasAt, graphic.parent, Vector3.zero, HitchJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
        }

        if (collider != null)
        {
            collider.enabled = true;
        }
    }

    /// <summary>Puts both followers on the recorder at the place of the car <paramref name="indexInQueue"/> behind the head car.</summary>
    public void SetFollowingGhostRecord(Vorlis_HeadCar headCar, int indexInQueue, GhostRecorderBasedOnDistance ghostRecorder)
    {
        ArgumentNullException.ThrowIfNull(headCar);
        ArgumentNullException.ThrowIfNull(ghostRecorder);
        float length = ghostRecorder.RecordedLength;
        float offset = headCar.firstFollowingPositionOffset;
        if (physicFollowingGhostRecord != null)
        {
            physicFollowingGhostRecord.Updateable = ghostRecorder;
            physicFollowingGhostRecord.ghostRecorder = ghostRecorder;
            physicFollowingGhostRecord.normalizedPositionOnRecord = BodyPositionOnRecord(length, indexInQueue, offset);
            physicFollowingGhostRecord.ApplyUpdate();
            if (positionPivotFollowingPhysic != null)
            {
                positionPivotFollowingPhysic.Teleport(physicFollowingGhostRecord.transform.position);
            }
        }

        if (steeringFollowingGhostRecord != null)
        {
            steeringFollowingGhostRecord.Updateable = ghostRecorder;
            steeringFollowingGhostRecord.ghostRecorder = ghostRecorder;
            steeringFollowingGhostRecord.normalizedPositionOnRecord = SteeringPositionOnRecord(length, indexInQueue, offset);
            steeringFollowingGhostRecord.ApplyUpdate();
        }
    }

    /// <summary>Glides <paramref name="queueCar"/> and every wagon behind it one place back (places 2, 3, ...) over a quarter second.</summary>
    public void ShiftFollowingPositionOnGhostRecord(Vorlis_HeadCar headCar, Vorlis_QueueCar? queueCar, GhostRecorderBasedOnDistance ghostRecorder)
    {
        ArgumentNullException.ThrowIfNull(headCar);
        ArgumentNullException.ThrowIfNull(ghostRecorder);
        float length = ghostRecorder.RecordedLength;
        float offset = headCar.firstFollowingPositionOffset;
        int place = 2;
        for (Vorlis_QueueCar? car = queueCar; car != null; car = car.nextQueueCar, place++)
        {
            FollowGhostRecord? body = car.physicFollowingGhostRecord;
            FollowGhostRecord? steering = car.steeringFollowingGhostRecord;
            float bodyFrom = body != null ? body.normalizedPositionOnRecord : 0f;
            float steeringFrom = steering != null ? steering.normalizedPositionOnRecord : 0f;
            float bodyTo = BodyPositionOnRecord(length, place, offset);
            float steeringTo = SteeringPositionOnRecord(length, place, offset);
            StartCoroutine(CoroutineUtil.TimerCoroutine(ShiftSeconds, timer =>
            {
                float t = timer.Elapsed01;
                if (body != null)
                {
                    body.normalizedPositionOnRecord = Maths.Lerp(bodyFrom, bodyTo, t);
                }

                if (steering != null)
                {
                    steering.normalizedPositionOnRecord = Maths.Lerp(steeringFrom, steeringTo, t);
                }
            }, UpdateFrequency.Update));
        }
    }
}

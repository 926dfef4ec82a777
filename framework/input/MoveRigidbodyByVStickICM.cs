namespace Framework;

/// <summary>
/// Drives a rigid body along the stick's ground direction: its velocity is turned toward the direction by the grip
/// and accelerated; with the stick at rest its horizontal velocity is slowed by a drag.
/// </summary>
public class MoveRigidbodyByVStickICM : VStickICM
{
    public Rigidbody? movedRigidbody;

    /// <summary>How fast the velocity turns toward the stick's direction.</summary>
    public float grip = 50f;

    /// <summary>Drag on the horizontal velocity while the stick is at rest.</summary>
    public float slowDownDrag = 5f;

    /// <summary>Turned to look along the direction while the stick is deflected.</summary>
    public Transform? orientedTransform;

    /// <summary>Top speed; 0 for none.</summary>
    public float speed = 10f;

    /// <summary>Acceleration from the stick's strength.</summary>
    public RangeConverter acceleration = new(0f, 1f, 10f, 10f, EaseType.Linear, false);

    protected override void Reset()
    {
        base.Reset();
        movedRigidbody = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (IsActive && vStickStrengh > 0.001f)
        {
            if (orientedTransform != null)
            {
                orientedTransform.rotation = Quaternion.LookRotation(vStickDirection);
            }

            if (movedRigidbody == null)
            {
                return;
            }

            Vector3 v = movedRigidbody.velocity;
            MathUtil.TransferVelocity(ref v, vStickDirection, grip);
            v += vStickDirection * (acceleration.Convert(vStickStrengh) * Time.deltaTime);
            if (speed > 0f)
            {
                v = Vector3.ClampMagnitude(v, speed);
            }

            movedRigidbody.velocity = v;
        }
        else if (movedRigidbody != null && slowDownDrag > 0f)
        {
            Vector3 v = movedRigidbody.velocity;
            float y = v.y;
            v.y = 0f;
            MathUtil.ApplyDrag(ref v, slowDownDrag);
            v.y = y;
            movedRigidbody.velocity = v;
        }
    }
}

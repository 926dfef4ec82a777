namespace Archive.Toys.Pilmut;

/// <summary>
/// A trigger volume that carries every rigid body inside it at one fixed velocity: each physics step the body's
/// velocity is replaced by <see cref="fieldDirection"/> x <see cref="fieldVelocity"/>, gravity included, so a body
/// lying in the field moves at exactly that velocity and falls again once it leaves.
/// </summary>
public class ForceField : Behaviour
{
    public Vector3 fieldDirection = new(1f, 0f, 0f);

    /// <summary>The direction is in the field object's own axes; otherwise in world axes.</summary>
    public bool isFieldDirectionLocal;

    public float fieldVelocity = 1f;

    /// <summary>The bodies inside, one entry per collider that entered.</summary>
    public List<Rigidbody> bodiesOnField;

    public ForceField() => bodiesOnField = [];

    /// <summary>The velocity the field gives, in world axes.</summary>
    public Vector3 FieldWorldVelocity
    {
        get
        {
            Vector3 v = fieldDirection * fieldVelocity;
            return isFieldDirectionLocal ? transform.TransformDirection(v) : v;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Rigidbody? body = other.GetComponent<Rigidbody>();
        if (body != null)
        {
            bodiesOnField.Add(body);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        Rigidbody? body = other.GetComponent<Rigidbody>();
        if (body != null)
        {
            bodiesOnField.Remove(body);
        }
    }

    protected override void FixedUpdate()
    {
        if (bodiesOnField.Count == 0)
        {
            return;
        }

        // A body destroyed inside the field never leaves it: its entry is dropped here.
        Vector3 v = FieldWorldVelocity;
        for (int i = bodiesOnField.Count - 1; i >= 0; i--)
        {
            Rigidbody body = bodiesOnField[i];
            if (body == null)
            {
                bodiesOnField.RemoveAt(i);
            }
        }

        for (int i = 0; i < bodiesOnField.Count; i++)
        {
            bodiesOnField[i].velocity = v;
        }
    }
}

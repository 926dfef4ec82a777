namespace Archive.CommonKit;

/// <summary>
/// Keeps a strafed body between the kerbs: a drag moves the body by setting its position, which no wall can stop, so
/// after each physics step the body is brought back inside and its sideways speed outward is dropped.
/// </summary>
public class KeepBetweenKerbs : Behaviour
{
    public Rigidbody? body;

    /// <summary>The most the body's x may stray from 0 either way.</summary>
    public float limit = 1f;

    protected override void Update()
    {
        if (body == null)
        {
            return;
        }

        Vector3 p = body.position;
        if (MathF.Abs(p.x) <= limit)
        {
            return;
        }

        float side = MathF.Sign(p.x);
        body.position = new Vector3(side * limit, p.y, p.z);
        transform.position = body.position;
        Vector3 v = body.velocity;
        if (v.x * side > 0f)
        {
            body.velocity = new Vector3(0f, v.y, v.z);
        }
    }
}

namespace Game;

/// <summary>A prop with a mass that balls wear down; when it is used up the prop breaks into parts that fly away.</summary>
public class Quorl_BreakableProp : Behaviour
{
    public const float ExplosionStrength = 10f;

    public const float ExplosionRadius = 10f;

    public float mass = 1f;

    public Transform? brokenParts;

    public List<Quorl_BrokenPart> brokenPartsList = [];

    private bool isBroken;

    protected override void Awake()
    {
        if (brokenParts != null)
        {
            brokenParts.SetActive(false, false);
            brokenPartsList = brokenParts.GetChilds<Quorl_BrokenPart>(false, false);
        }
    }

    /// <summary>The ball removes up to its own mass from the prop and pays half of what it removed.</summary>
    public void HitByBall(Quorl_Snowball ball)
    {
        if (isBroken)
        {
            return;
        }

        float m = Maths.Min(ball.Mass, mass);
        if (mass <= m)
        {
            Break(ball);
        }
        else
        {
            mass -= m;
        }

        ball.DecreaseMass(m * 0.5f, DecreaseMassAction.Hit);
    }

    public void DecreaseMass(float massDecrease, Quorl_Snowball ball)
    {
        if (isBroken)
        {
            return;
        }

        if (massDecrease >= mass)
        {
            Break(ball);
        }
        else
        {
            mass -= massDecrease;
        }
    }

    public void Break(Quorl_Snowball ball)
    {
        if (isBroken)
        {
            return;
        }

        isBroken = true;
        Vector3 from = ball.transform.position;
        foreach (Quorl_BrokenPart part in brokenPartsList)
        {
            if (part == null)
            {
                continue;
            }

            part.transform.SetParent(null);
            Vector3 v = PhysicsUtil.ComputeExplosionVector(part.transform.position, from, ExplosionStrength, ExplosionRadius, 0f, EaseType.Linear);
            if (part.rigidbody != null)
            {
                part.rigidbody.AddForce(v, ForceMode.VelocityChange);
            }
        }

        sceneObject.SetActive(false);
    }
}

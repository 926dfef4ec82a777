namespace Archive.Toys.Gistel;

/// <summary>
/// A ball of money bundles laid out on a sphere: it grows by two bundles for every pickup it passes through, is caught
/// by the first robber whose trigger it enters and hangs at his grip until it is slung on.
/// </summary>
public class Gistel_MoneyBall : Behaviour
{
    /// <summary>Where a caught ball hangs relative to the grip: in front and slightly above.</summary>
    private static readonly Vector3 GripDirection = new Vector3(0f, 1f, 4f).normalized;

    private const float GripClearance = 0.35f;

    /// <summary>Share of the forward spin given per unit of throw speed.</summary>
    private const float SpinPerSpeed = 0.25f;

    public Rigidbody? rigidbody;

    public SphereCollider? collider;

    public Transform? graphic;

    public RangeConverter radiusFromItemCount = new(0f, 30f, 0f, 3f, EaseType.Linear, false);

    public Gistel_Robber? robberAttachedTo;

    public float Radius => collider == null ? 0f : collider.radius * 0.5f;

    public bool IsAttached => robberAttachedTo != null;

    /// <summary>Adds <paramref name="increase"/> bundles and lays every bundle out on the ball's sphere, facing outward.</summary>
    public void IncreaseSize(int increase)
    {
        if (graphic == null)
        {
            return;
        }

        if (increase > 0)
        {
            Gistel_Game? game = Gistel_Game.Instance;
            SceneObject? template = game == null ? null : game.moneyBundleGraphicTemplate;
            if (template == null)
            {
                Log.Warning("No money bundle template to grow the money ball " + name, this);
            }
            else
            {
                for (int i = 0; i < increase; i++)
                {
                    Instantiate(template, graphic, false);
                }
            }
        }

        int n = graphic.childCount;
        float r = radiusFromItemCount.Convert(n);
        if (collider != null)
        {
            collider.radius = r;
        }

        if (n == 1)
        {
            graphic.GetChild(0).localPosition = Vector3.zero;
            return;
        }

        int index = 0;
        foreach (Vector3 point in MathUtil.SphericalDistribution(n))
        {
            Transform child = graphic.GetChild(index++);
            Vector3 offset = point * r;
            child.localPosition = offset;
            child.LookAt(child.position + offset);
        }
    }

    /// <summary>Takes a pickup in: its object leaves its parent and goes, and the ball gains two bundles.</summary>
    public void AddItem(Gistel_Collectible item)
    {
        item.transform.SetParent(null, true);
        Destroy(item.sceneObject);
        IncreaseSize(2);
    }

    /// <summary>The catch: the ball stops, hangs at the robber's grip, and the player may sling it on.</summary>
    public void AttachTo(Gistel_Robber robber)
    {
        robberAttachedTo = robber;
        if (rigidbody != null)
        {
            rigidbody.useGravity = false;
            rigidbody.velocity = Vector3.zero;
            rigidbody.angularVelocity = Vector3.zero;
        }

        if (robber.ballGripAnchor != null)
        {
            transform.SetParent(robber.ballGripAnchor, true);
            transform.localPosition = GripDirection * (Radius + GripClearance);
        }

        robber.CatchMoneyBall();
        Gistel_PlayerController? player = Gistel_PlayerController.Instance;
        if (player == null)
        {
            Log.Warning("No player controller to sling the money ball " + name, this);
            return;
        }

        player.EnterSlingshotPhase(this);
    }

    /// <summary>The throw: gravity back on, the velocity given and a forward spin; the ball stays attached until it leaves the robber's trigger.</summary>
    public void DetachAndThrow(Vector3 velocity)
    {
        if (rigidbody == null)
        {
            return;
        }

        rigidbody.useGravity = true;
        rigidbody.velocity = velocity;
        rigidbody.angularVelocity += Vector3.right * (velocity.magnitude * SpinPerSpeed);
    }

    protected override void Awake() => IncreaseSize(0);

    protected override void OnTriggerEnter(Collider other)
    {
        if (rigidbody != null && rigidbody.isKinematic)
        {
            return;
        }

        Gistel_Collectible? item = other.sceneObject.GetComponent<Gistel_Collectible>();
        if (item != null)
        {
            AddItem(item);
            return;
        }

        if (!IsAttached)
        {
            Gistel_Robber? robber = other.sceneObject.GetComponent<Gistel_Robber>();
            if (robber != null)
            {
                AttachTo(robber);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (rigidbody != null && rigidbody.isKinematic)
        {
            return;
        }

        Gistel_Robber? robber = other.sceneObject.GetComponent<Gistel_Robber>();
        if (robber != null && robberAttachedTo != null && ReferenceEquals(robber, robberAttachedTo))
        {
            robberAttachedTo = null;
        }
    }
}

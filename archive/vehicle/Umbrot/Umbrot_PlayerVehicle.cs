/*
 * Overlaps a box built from the player's collider with the scene on each update and sorts traffic
 * contacts into side hits and the accident. Awake prepares what the accident needs: the static
 * instance, the avatar and graphic transforms, and the inactive accident object. OnUpdate stores
 * the box that OnTrafficEnter then compares with the traffic collider's bounds. An accident goes
 * through PlayPlayerAccident, which switches this vehicle off, hands its forward motion to a
 * deceleration and raises the static event that traffic lanes listen to.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>
/// The player's vehicle: it tests its box against the traffic each update. A touch plays the traffic vehicle's
/// side hit; running into one from behind is the accident, which ends play.
/// </summary>
public class Umbrot_PlayerVehicle : UpdateableBehaviour
{
    internal const string ZPivotName = "Z Pivot";
    internal const string AvatarPath = "Z Pivot.Avatar";
    internal const string GraphicPath = "Yaw Pivot.Graphic";
    internal const string ControllerName = "Controller";
    internal const string DisabledColliderWarning = "Player vehicle collider should be disabled !";

    /// <summary>Hits closer than this to the centre line (in box widths) can be accidents.</summary>
    private const float RearHitHalfWidth = 0.4f;

    public bool isActiveInEditor;

    /// <summary>Kept disabled: only its centre and size make the query box.</summary>
    public BoxCollider? playerCollider;

    public SceneObject? playerVehicleGraphicTemplate;

    public SceneObject? playerAccidentTemplate;

    /// <summary>
    /// When true, Awake keeps the first child already under the graphic, even if a template is set.
    /// </summary>
    public bool keepGraphic;

    public Transform? avatar;

    public Transform? graphic;

    public Transform? playerVehicleGraphic;

    /// <summary>The accident object, made from its template when the vehicle wakes and kept off until the accident.</summary>
    public SceneObject? playerAccident;

    public PhysicsOverlapingColliders overlapingColliders = new();

    private Bounds playerBox;
    private Func<Collider, bool>? filter;
    private Action<Collider>? onEnter;

    /// <summary>
    /// Statics outlive any one vehicle, so the hook drops the instance and the listeners together.
    /// </summary>
    static Umbrot_PlayerVehicle() => EngineRuntime.AddResetHook(static () =>
    {
        Instance = null;
        OnAccident = null;
    });

    public static event Action? OnAccident;

    public static Umbrot_PlayerVehicle? Instance { get; private set; }

    /// <summary>Passes colliders other than the player's that sit on a traffic vehicle's body.</summary>
    internal static bool IsTrafficCollider(Collider c, Collider? playerCollider)
    {
        if (ReferenceEquals(c, playerCollider))
        {
            return false;
        }

        Rigidbody? body = c.attachedRigidbody;
        return body != null && body.GetComponent<Umbrot_TrafficVehicle>() != null;
    }

    /// <summary>The axis-aligned box of the collider: its centre added to its object's position, its size as it is.</summary>
    internal static Bounds QueryBox(BoxCollider collider, float subtractedX = 0f)
    {
        Vector3 size = collider.size;
        // The centre stays put, so each side loses half: a width of 1 less 0.1 leaves 0.9, or 0.05
        // off either side.
        size.x -= subtractedX;
        return new Bounds(collider.transform.position + collider.center, size);
    }

    public void PlayPlayerAccident()
    {
        // Set first because OnTrafficEnter checks it: contacts still to come in the same overlap
        // pass cannot start a second accident.
        IsActive = false;
        if (playerAccident != null)
        {
            playerAccident.SetActive(true);
            Umbrot_PlayerAccident? accident = playerAccident.GetComponent<Umbrot_PlayerAccident>();
            if (accident != null && playerVehicleGraphic != null)
            {
                accident.Initialize(playerVehicleGraphic);
            }
        }

        Transform? zPivot = transform.Find(ZPivotName);
        if (zPivot != null)
        {
            Umbrot_ZLocalPositionFromSceneTime? motion = zPivot.GetComponent<Umbrot_ZLocalPositionFromSceneTime>();
            Umbrot_DecelerateAndStop? deceleration = zPivot.GetComponent<Umbrot_DecelerateAndStop>();
            if (motion != null)
            {
                motion.IsActive = false;
            }

            if (deceleration != null)
            {
                // Braking starts from the speed of the motion just switched off, or from 0 when
                // the pivot has none.
                deceleration.StartDeceleration(motion != null ? motion.Speed : 0f);
                UpdateableBehaviourProxy? proxy = zPivot.GetComponent<UpdateableBehaviourProxy>();
                if (proxy != null)
                {
                    proxy.Updateable = deceleration;
                }
            }
        }

        Transform? controller = transform.Find(ControllerName);
        Umbrot_PlayerController? steering = controller != null ? controller.GetComponent<Umbrot_PlayerController>() : null;
        if (steering != null)
        {
            steering.IsActive = false;
        }

        // Raised after the vehicle's own handover; each traffic lane then reads Instance and its
        // avatar's z to let go of vehicles behind the player.
        OnAccident?.Invoke();
    }

    protected override void Awake()
    {
        // Set before the play-mode check, so Instance is also filled outside play.
        Instance = this;
        if (!Application.isPlaying)
        {
            return;
        }

        if (playerCollider != null && playerCollider.enabled)
        {
            Log.Warning(DisabledColliderWarning, this);
            playerCollider.enabled = false;
        }

        avatar = transform.FindByPath(AvatarPath);
        graphic = avatar != null ? avatar.FindByPath(GraphicPath) : null;
        if (graphic == null)
        {
            return;
        }

        if (playerVehicleGraphicTemplate == null || keepGraphic)
        {
            playerVehicleGraphic = graphic.childCount > 0 ? graphic.GetChild(0) : null;
        }
        else
        {
            graphic.DestroyAllChilds();
            SceneObject copy = Instantiate(playerVehicleGraphicTemplate, graphic);
            copy.transform.position = Vector3.zero;
            playerVehicleGraphic = copy.transform;
        }

        // Comes after the vehicle graphic is settled: both share one parent, so an accident object
        // made earlier could be picked by GetChild(0) or removed by DestroyAllChilds.
        if (playerAccidentTemplate != null)
        {
            playerAccident = Instantiate(playerAccidentTemplate, graphic);
            playerAccident.transform.localPosition = Vector3.zero;
            playerAccident.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A vehicle that woke later may have taken over Instance, and destroying the older one
        // must not clear it.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        if ((!Application.isPlaying && !isActiveInEditor) || playerCollider == null)
        {
            return;
        }

        // Must be refreshed before the overlap call, since OnTrafficEnter intersects against this
        // field.
        playerBox = QueryBox(playerCollider);
        filter ??= c => IsTrafficCollider(c, playerCollider);
        onEnter ??= OnTrafficEnter;
        overlapingColliders.UpdateBoxOverlap(playerBox.center, playerBox.size / 2f, Quaternion.identity, filter, onEnter);
    }

    private void OnTrafficEnter(Collider c)
    {
        // An accident earlier in this update ends the tests.
        if (!IsActive)
        {
            return;
        }

        Bounds other = c.bounds;
        if (!other.TryComputeIntersection(playerBox, out Bounds intersection))
        {
            return;
        }

        // Overlap centre relative to the traffic box, as a share of its size, so each axis runs
        // from -0.5 (left, rear) to 0.5.
        Vector3 p = (intersection.center - other.center).DividedBy(other.size);
        Umbrot_TrafficVehicle? vehicle = c.attachedRigidbody != null ? c.attachedRigidbody.GetComponent<Umbrot_TrafficVehicle>() : null;
        if (vehicle == null)
        {
            return;
        }

        // Example with both boxes 0.5 wide: a sideways offset of 0.3 puts the overlap centre at
        // 0.15, so p.x is 0.3 and a rear overlap is an accident; an offset of 0.45 gives 0.45, a
        // side hit.
        if (MathF.Abs(p.x) < RearHitHalfWidth && p.z < 0f)
        {
            // Goes before the accident event: it needs the lane as the vehicle's parent, and the
            // lane's handler may detach the vehicle.
            vehicle.DecelerateAndStop();
            PlayPlayerAccident();
        }
        else
        {
            vehicle.PlayHitAnimation(p);
        }
    }
}

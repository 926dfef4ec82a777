/*
 * Runs one balloon's life in the avatar's hand. Setup comes first: it rearranges the template's
 * pivots, holds the balloon on a stiff joint and subscribes to the avatar's inflation value and
 * animation events. Those callbacks then fade the outline in, switch the value reports on, turn
 * each value into size and lift, and switch the reports off. The end comes from outside: the
 * caller picks Explode or Deflate, which remove the object when their effect ends, or the release
 * event moves the balloon onto its string and stops the listening.
 */
namespace Archive.Toys.Hespin;

/// <summary>
/// One balloon in the avatar's hand: built from a <see cref="BalloonSetup"/>, it grows and lifts with the avatar's
/// inflation value, shows its target outline while the avatar blows, and ends by bursting, deflating away, or being
/// released onto its string.
/// </summary>
public class Hespin_BalloonInflationController : Behaviour
{
    /// <summary>
    /// Object names joined by dots and looked up from the scene; a rename in the scene or in the
    /// balloon template must be matched in these constants.
    /// </summary>
    public const string AvatarPath = "_scene._objects._avatar.X Ground Pivot.Avatar";
    public const string LookTargetPath = "_scene._objects._avatar.X Ground Pivot.X Balloon Up Look At Target";
    public const string UpPivotName = "Up Pivot";
    public const string InflationScalePivotName = "Inflation Scale Pivot";
    public const string InflatedBalloonPivotName = "Inflated Balloon Pivot";
    public const string BalloonName = "Balloon";
    public const string ScalePivotName = "Scale Pivot";
    public const string GraphicName = "Graphic";
    public const string StringMidName = "String Mid";
    public const string StringAnchorName = "String Anchor";
    public const string OutlinePath = "Outline";
    public const string StringName = "String";

    /// <summary>The body joint's spring while the balloon is held at its pivot.</summary>
    public const float HeldSpring = 5000f;

    public const float OutlineFadeSeconds = 0.25f;

    private Hespin_BalloonInflationAnimatedProperty? inflationProperty;
    private Hespin_AvatarAnimatorEvents? avatarAnimationEvents;
    private Transform? inflationScalePivot;
    private Transform? inflatedBalloonPivot;
    private Transform? balloon;
    private Rigidbody? balloonRigidbody;
    private SpringJoint? balloonSpringJoint;
    private SpringJoint? balloonStringMidSpringJoint;
    private ConstantForce? balloonForce;
    private Vector3 balloonTargetScale;
    private Transform? balloonOutline;
    private Transform? balloonString;
    private Rigidbody? balloonStringMid;
    private Rigidbody? balloonStringAnchor;
    private Transform? balloonGraphic;
    private BalloonSetup? balloonSetup;
    /// <summary>
    /// The template's own spring, saved in Setup before HeldSpring replaces it.
    /// </summary>
    private float balloonSpringJointInitialSpring;
    private AbstractPropertyTween? outlineTween;

    /// <summary>Inflation value to the body's upward force.</summary>
    public RangeConverter inflationToBalloonUpForce = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    /// <summary>Inflation value to the balloon's scale factor; outputMax is the size a full inflation reaches.</summary>
    public RangeConverter inflationToScale = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    private readonly Action<float> onInflationValueChanged;
    private readonly Action onBreathInEnded;
    private readonly Action onInflationStarting;
    private readonly Action onInflationEnded;
    private readonly Action onReleased;
    /// <summary>
    /// True from the end of Setup until the first StopListening, so that release followed by
    /// destruction unsubscribes only once.
    /// </summary>
    private bool isListening;

    public Hespin_BalloonInflationController()
    {
        onInflationValueChanged = OnInflationValueChanged;
        onBreathInEnded = OnBreathInEnded;
        onInflationStarting = OnBalloonInflationStarting;
        onInflationEnded = OnBalloonInflationEnded;
        onReleased = OnBalloonReleased;
    }

    public Transform? Balloon => balloon;

    public Transform? BalloonGraphic => balloonGraphic;

    public Transform? BalloonOutline => balloonOutline;

    public Transform? InflationScalePivot => inflationScalePivot;

    public Rigidbody? BalloonRigidbody => balloonRigidbody;

    public SpringJoint? BalloonSpringJoint => balloonSpringJoint;

    public Transform? BalloonString => balloonString;

    public Vector3 BalloonTargetScale => balloonTargetScale;

    public AbstractPropertyTween? OutlineTween => outlineTween;

    /// <summary>Builds the balloon for the avatar found at <see cref="AvatarPath"/>.</summary>
    public void Setup(BalloonSetup setup)
    {
        // Call Setup once per balloon: a second call would add each handler again, while
        // StopListening removes it once.
        ArgumentNullException.ThrowIfNull(setup);
        balloonSetup = setup;
        Transform avatar = SceneUtility.FindByPath(AvatarPath)!;
        Transform lookTarget = SceneUtility.FindByPath(LookTargetPath)!;

        Transform upPivot = transform.Find(UpPivotName)!;
        upPivot.GetComponent<LookAt>()!.targetTransform = lookTarget;
        inflationScalePivot = upPivot.Find(InflationScalePivotName)!;
        inflatedBalloonPivot = inflationScalePivot.Find(InflatedBalloonPivotName)!;

        balloon = transform.Find(BalloonName)!;
        // Read before the reparenting, which keeps the world pose and may therefore change the
        // local scale.
        balloonTargetScale = balloon.localScale;
        // Under the innermost pivot the balloon takes on the scale that the inflation writes to
        // the Inflation Scale Pivot above it.
        balloon.SetParent(inflatedBalloonPivot, true);
        balloon.localPosition = Vector3.zero;
        balloon.localRotation = Quaternion.identity;

        Transform scalePivot = balloon.Find(ScalePivotName)!;
        // This size multiplies with the inflation factor on the outer pivot: a scale of 1.4 at
        // factor 0.5 gives 0.7, other scales in the template aside.
        scalePivot.localScale = Vector3.one * setup.scale;
        balloonGraphic = scalePivot.Find(GraphicName)!;
        if (setup.material != null)
        {
            balloonGraphic.GetComponent<Renderer>()!.sharedMaterial = setup.material;
        }

        balloonStringMid = transform.Find<Rigidbody>(StringMidName, true, false);
        balloonStringAnchor = transform.Find<Rigidbody>(StringAnchorName, true, false);
        balloonRigidbody = balloon.GetComponent<Rigidbody>();
        balloonForce = balloon.GetComponent<ConstantForce>();
        balloonSpringJoint = balloon.GetComponent<SpringJoint>()!;

        // While it is held, the balloon is tied straight to the string anchor; the release
        // reconnects it to the string's middle.
        balloonSpringJoint.connectedBody = balloonStringAnchor;
        balloonSpringJoint.connectedAnchor = Vector3.zero;
        balloonSpringJointInitialSpring = balloonSpringJoint.spring;
        balloonSpringJoint.spring = HeldSpring;
        balloonStringMidSpringJoint = balloonStringMid!.GetComponent<SpringJoint>();

        balloonOutline = upPivot.FindByPath(OutlinePath)!;
        balloonOutline.SetActive(false);
        // The outline gets the same size but does not sit under the inflation pivot, so it stays
        // at what factor 1 would give. With a scale of 1.4, a balloon scripted to 1.2 ends at 1.68
        // and outgrows it.
        balloonOutline.Find(ScalePivotName)!.localScale = Vector3.one * setup.scale;

        balloonString = transform.Find(StringName)!;
        balloonString.SetActive(false);

        inflationProperty = avatar.GetComponent<Hespin_BalloonInflationAnimatedProperty>()!;
        inflationProperty.OnValueChanged += onInflationValueChanged;
        // Reports stay off until the inflation starts, and the property only reports changes, so
        // the starting size and lift for value 0 are applied by hand on the next line.
        inflationProperty.IsActive = false;
        OnInflationValueChanged(0f);

        avatarAnimationEvents = avatar.GetComponent<Hespin_AvatarAnimatorEvents>()!;
        avatarAnimationEvents.OnBreathInEnded += onBreathInEnded;
        avatarAnimationEvents.OnBalloonInflationStarting += onInflationStarting;
        avatarAnimationEvents.OnBalloonInflationEnded += onInflationEnded;
        avatarAnimationEvents.OnBalloonReleased += onReleased;
        isListening = true;
    }

    /// <summary>Bursts the balloon; the whole object goes once the burst's particles have died.</summary>
    public void Explode()
    {
        SceneObject effect = Instantiate(Hespin_SceneSetup.Instance!.balloonExplodingTemplate!);
        Hespin_BalloonExploding exploding = effect.GetComponent<Hespin_BalloonExploding>()!;
        // Must run before the balloon is hidden below, as it reads the graphic's bounds, mesh and
        // material for the burst.
        exploding.Setup(balloonGraphic!);
        exploding.OnEnd += DestroySelf;
        // Only the balloon is hidden. This object lives on and keeps listening until the effect
        // ends, so the outline can still fade out.
        balloon!.SetActive(false);
    }

    /// <summary>Lets the balloon fly away deflating; the whole object goes once it reaches its path's end.</summary>
    public void Deflate()
    {
        SceneObject effect = Instantiate(Hespin_SceneSetup.Instance!.balloonDeflatingTemplate!);
        Hespin_BalloonDeflating deflating = effect.GetComponent<Hespin_BalloonDeflating>()!;
        // Moves the graphic out of the balloon and under the effect's path follower, which is why
        // hiding the balloon afterwards leaves the graphic visible in flight.
        deflating.Setup(balloonGraphic!);
        deflating.OnEnd += DestroySelf;
        balloon!.SetActive(false);
    }

    /// <summary>
    /// Covers balloons that burst or deflate, which never reach the release that would stop the
    /// listening.
    /// </summary>
    protected override void OnDestroy() => StopListening();

    private void DestroySelf()
    {
        // The effect is a separate object and may end after this one was destroyed; the engine's
        // comparison then reports this component as null.
        if (this == null)
        {
            return;
        }

        transform.SetParent(null);
        Destroy(sceneObject);
    }

    private void OnInflationValueChanged(float value)
    {
        // The scale is set from the value and not accumulated: with an output range of 0 to 1.2, a
        // value of 0.5 gives a factor of 0.6.
        inflationScalePivot!.localScale = Vector3.one * inflationToScale.Convert(value);
        if (balloonForce != null)
        {
            balloonForce.force = new Vector3(0f, inflationToBalloonUpForce.Convert(value), 0f);
        }
    }

    private void OnBreathInEnded() =>
        outlineTween = balloonOutline!.sceneObject.FadeIn(OutlineFadeSeconds, 1f, 0f, EaseType.Linear, fadeFromCurrentAlpha: false, fadeToCurrentAlpha: true);

    private void OnBalloonInflationStarting() => inflationProperty!.IsActive = true;

    private void OnBalloonInflationEnded()
    {
        // With the reports off, the balloon keeps its last size whatever the animation does to the
        // value afterwards.
        inflationProperty!.IsActive = false;
        outlineTween = balloonOutline!.sceneObject.FadeOut(OutlineFadeSeconds, FadeOutEndAction.Inactive);
    }

    private void OnBalloonReleased()
    {
        BalloonSetup setup = balloonSetup!;
        // Leaves the scaling pivots but keeps its world pose, so the balloon neither jumps nor
        // changes size.
        balloon!.SetParent(transform, true);
        // The balloon is no longer under the scale pivot, so for the balloon itself this only sets
        // the lift to its full value.
        OnInflationValueChanged(1f);
        balloonString!.SetActive(true);
        balloonSpringJoint!.spring = balloonSpringJointInitialSpring;
        // Body and transform are both moved to the string's end, so that physics and scene agree
        // on the starting place.
        balloonRigidbody!.position = balloonStringAnchor!.transform.position;
        balloon.position = balloonStringAnchor.transform.position;
        // The string is two joints in a row, each spanning half of it: a length of 0.5 puts each
        // connected anchor 0.25 up.
        var anchor = new Vector3(0f, setup.stringLength * 0.5f, 0f);
        balloonSpringJoint.connectedBody = balloonStringMid;
        balloonSpringJoint.connectedAnchor = anchor;
        balloonSpringJoint.spring = setup.stringSpring;
        if (balloonStringMidSpringJoint != null)
        {
            balloonStringMidSpringJoint.connectedAnchor = anchor;
            balloonStringMidSpringJoint.spring = setup.stringSpring;
        }

        // The avatar's next events belong to the next balloon; a released one that still listened
        // would show its outline again at the next breath.
        StopListening();
    }

    private void StopListening()
    {
        if (!isListening)
        {
            return;
        }

        isListening = false;
        if (inflationProperty != null)
        {
            inflationProperty.OnValueChanged -= onInflationValueChanged;
        }

        if (avatarAnimationEvents != null)
        {
            avatarAnimationEvents.OnBreathInEnded -= onBreathInEnded;
            avatarAnimationEvents.OnBalloonInflationStarting -= onInflationStarting;
            avatarAnimationEvents.OnBalloonInflationEnded -= onInflationEnded;
            avatarAnimationEvents.OnBalloonReleased -= onReleased;
        }
    }
}

namespace Framework;

/// <summary>
/// Launches a rigid body with a sling gesture. While the drag is long enough a line shows the predicted flight; on
/// release the body gets a velocity change and a spin that grow with the drag's vertical length, heading along the
/// drag turned by the camera's rotation taken when the gesture started.
/// </summary>
public class SlingshotRigidbodyController : Behaviour
{
    private const float LineShowDuration = 0.25f;
    private const float LineHideDuration = 0.125f;
    private const float LineReleaseFadeDelay = 1f;
    private const float LineReleaseFadeDuration = 0.5f;

    /// <summary>The gesture.</summary>
    public SlingInputController? slingController;

    /// <summary>The body launched.</summary>
    public Rigidbody? rigibody;

    /// <summary>Whose rotation turns the gesture into a world direction.</summary>
    public Transform? camera;

    public SlingGestureDirection slingGestureDirection = SlingGestureDirection.Front;

    /// <summary>Vertical drag length, in viewport units, needed to start a launch.</summary>
    public float slingThreshold = 0.02f;

    /// <summary>Horizontal launch speed from the drag strength.</summary>
    public RangeConverter slingToForwardForce = new(0f, 1f, 0f, 5f, EaseType.Linear, true);

    /// <summary>Vertical launch speed from the drag strength.</summary>
    public RangeConverter slingToElevation = new(0f, 1f, 2f, 6f, EaseType.Linear, false);

    /// <summary>Spin from the drag strength.</summary>
    public RangeConverter slingToTorque = new(0f, 1f, 0f, 5f, EaseType.Linear, true);

    /// <summary>The preview line.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>Number of preview points.</summary>
    public int lineDefinition = 20;

    /// <summary>Preview flight time, in seconds, from the drag strength.</summary>
    public RangeConverter slingToLineDuration = new(0f, 0.25f, 0f, 3f, EaseType.Linear, false);

    /// <summary>Line width multiplier from the drag strength.</summary>
    public RangeConverter slingToLineWidth = new(0f, 0.25f, 0.25f, 0.8f, EaseType.Linear, false);

    [NonSerialized]
    private Quaternion cameraRotationAtSlingStart = Quaternion.identity;

    [NonSerialized]
    private Vector3[]? linePoints;
    private bool lineDefinitionWarned;

    [NonSerialized]
    private Material? lineMaterial;

    [NonSerialized]
    private PropertyTween? lineFadeTween;

    [NonSerialized]
    private bool isLineRendererVisible;

    private Action? slingStartedHandler;
    private Action? slingingHandler;
    private Action? slingEndedHandler;
    private Action<AbstractPropertyTween>? hideLineOnComplete;

    /// <summary>Raised at launch with the velocity change and the spin, before the body is pushed.</summary>
    public event Action<Vector3, Vector3>? Slingshot;

    /// <summary>The last point of the latest preview: where the body is predicted at the end of the preview time.</summary>
    public Vector3 SlingshotDestination { get; private set; }

    public virtual bool IsSlingshotSlingStarted => IsSlingGestureStarted;

    public bool IsSlingGestureStarted
    {
        get
        {
            float dy = ViewportSlingDelta.y;
            return slingGestureDirection switch
            {
                SlingGestureDirection.Front => dy >= slingThreshold,
                SlingGestureDirection.Back => -dy >= slingThreshold,
                _ => MathF.Abs(dy) >= slingThreshold,
            };
        }
    }

    private Vector2 ViewportSlingDelta => slingController == null ? Vector2.zero : slingController.ViewportSlingDelta;

    private float SlingStrength => MathF.Abs(ViewportSlingDelta.y);

    private Vector3 SlingDirection
    {
        get
        {
            Vector2 d = ViewportSlingDelta.normalized;
            var direction = new Vector3(d.x, 0f, d.y);
            if (slingGestureDirection == SlingGestureDirection.Back
                || (slingGestureDirection == SlingGestureDirection.Both && d.y < 0f))
            {
                direction = -direction;
            }

            return cameraRotationAtSlingStart * direction;
        }
    }

    private Vector3 SlingForce
    {
        get
        {
            float strength = SlingStrength;
            Vector3 force = SlingDirection * slingToForwardForce.Convert(strength);
            force.y = slingToElevation.Convert(strength);
            return force;
        }
    }

    private Vector3 SlingTorque => SlingDirection * slingToTorque.Convert(SlingStrength);

    /// <summary>Takes the camera's rotation that turns this gesture into a world direction.</summary>
    protected virtual void SlingStarted()
    {
        if (camera != null)
        {
            cameraRotationAtSlingStart = camera.rotation;
        }
    }

    /// <summary>Shows or hides the preview as the gesture crosses the threshold, and recomputes it while shown.</summary>
    protected virtual void Slinging()
    {
        if (rigibody == null)
        {
            return;
        }

        bool visible = IsSlingshotSlingStarted;
        if (visible != isLineRendererVisible)
        {
            isLineRendererVisible = visible;
            KillLineFade();
            if (visible)
            {
                lineFadeTween = FadeLine(LineShowDuration, 1f);
                LineObject()?.SetActive(true);
            }
            else
            {
                lineFadeTween = FadeLine(LineHideDuration, 0f);
                lineFadeTween?.setCompletionHandler(hideLineOnComplete);
            }
        }

        if (visible)
        {
            UpdatePreview(rigibody);
        }
    }

    /// <summary>Launches the body when the gesture passed the threshold, then fades the line out.</summary>
    protected virtual void SlingEnded()
    {
        if (rigibody == null || !IsSlingshotSlingStarted)
        {
            return;
        }

        OnSlingshot(SlingForce, SlingTorque);
        KillLineFade();
        lineFadeTween = FadeLine(LineReleaseFadeDuration, 0f);
        if (lineFadeTween != null)
        {
            lineFadeTween.delay = LineReleaseFadeDelay;
            lineFadeTween.setCompletionHandler(hideLineOnComplete);
        }

        isLineRendererVisible = false;
    }

    /// <summary>Announces the launch, then gives the body the force as a velocity change and the torque as a spin change.</summary>
    protected virtual void OnSlingshot(Vector3 slingForce, Vector3 slingTorque)
    {
        Slingshot?.Invoke(slingForce, slingTorque);
        if (rigibody != null)
        {
            rigibody.AddForce(slingForce, ForceMode.VelocityChange);
            rigibody.AddTorque(slingTorque, ForceMode.VelocityChange);
        }
    }

    protected override void Reset()
    {
        slingController = GetComponent<SlingInputController>();
        rigibody = GetComponent<Rigidbody>();
    }

    protected override void Awake()
    {
        slingStartedHandler = SlingStarted;
        slingingHandler = Slinging;
        slingEndedHandler = SlingEnded;
        hideLineOnComplete = _ => LineObject()?.SetActive(false);
        if (slingController != null)
        {
            slingController.SlingStart += slingStartedHandler;
            slingController.SlingDrag += slingingHandler;
            slingController.SlingEnd += slingEndedHandler;
        }

        if (lineRenderer != null)
        {
            lineMaterial = lineRenderer.material;
            lineMaterial.SetColor(new Color(1f, 1f, 1f, 0f));
            lineRenderer.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (slingController != null)
        {
            slingController.SlingStart -= slingStartedHandler;
            slingController.SlingDrag -= slingingHandler;
            slingController.SlingEnd -= slingEndedHandler;
        }

        KillLineFade();
    }

    private void UpdatePreview(Rigidbody body)
    {
        if (lineDefinition < 1)
        {
            if (!lineDefinitionWarned)
            {
                lineDefinitionWarned = true;
                Log.Warning("The slingshot's line definition must be at least 1 point; no preview is drawn", this);
            }

            return;
        }

        if (linePoints == null || linePoints.Length != lineDefinition)
        {
            linePoints = new Vector3[lineDefinition];
        }

        float strength = SlingStrength;
        Vector3 force = SlingForce;
        float duration = slingToLineDuration.Convert(strength);
        PhysicsUtil.ComputeTrajectory(body.worldCenterOfMass, body.velocity + force, body.drag, Vector3.zero, duration, linePoints, Time.fixedDeltaTime);
        if (lineRenderer != null)
        {
            lineRenderer.alignment = LineAlignment.TransformZ;
            lineRenderer.positionCount = linePoints.Length;
            lineRenderer.SetPositions(linePoints);
            lineRenderer.widthMultiplier = slingToLineWidth.Convert(strength);
        }

        SlingshotDestination = linePoints[^1];
    }

    private PropertyTween? FadeLine(float duration, float alpha) =>
        lineMaterial == null ? null : lineMaterial.alphaTo(duration, alpha, MaterialPropertyIds.ColorId, MaterialPropertyIds.ColorName);

    private SceneObject? LineObject() => lineRenderer == null ? null : lineRenderer.sceneObject;

    private void KillLineFade()
    {
        lineFadeTween?.destroy();
        lineFadeTween = null;
    }
}

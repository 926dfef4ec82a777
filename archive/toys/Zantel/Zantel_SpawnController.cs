using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// The pouring controller. A touch on a colour button makes it the current colour (the big dropper rises, takes the
/// colour and drops back); with a colour chosen, holding a touch elsewhere pours balls of that colour from under the
/// smoothed pour point, which trails the finger's x. The first balls of a pour are small, later ones full size.
/// </summary>
public class Zantel_SpawnController : SceneSingleton<Zantel_SpawnController>
{
    /// <summary>Touches above this viewport height do nothing.</summary>
    private const float TopMarginViewportY = 0.9f;

    private const float ButtonRayDistance = 100f;

    /// <summary>Balls are poured only while the smoothed point is this close to the finger's point.</summary>
    private const float MaximumTrailingDistance = 0.5f;

    /// <summary>A ball appears at this share of its size and grows to it.</summary>
    private const float SpawnScaleFactor = 0.6f;

    private static readonly Vector3 DropperRaisedPosition = new(0f, 5f, 0f);

    public InputController? inputController;

    /// <summary>The pour point, which jumps to the finger's x.</summary>
    public Transform? movedTransform;

    /// <summary>Trails the pour point smoothly; balls appear under it.</summary>
    public Transform? smoothedTransform;

    public Zantel_BallPool? ballPool;

    public Vector3 spawnAlternateOffset = new(0.05f, 0f, 0.1f);

    public Vector3 spawnRandomOffset = new(0.1f, 0.1f, 0.1f);

    public float spawnInterval = 0.1f;

    public FloatRange spawnScalingDuration = new(0.25f, 0.75f, 0.05f);

    public FloatRange spawnSize = new(0.2f, 0.5f, 0.1f);

    /// <summary>Size cap by the number of balls already poured in this touch.</summary>
    public RangeConverter countInARowToMaxSize = new(0f, 8f, 0.2f, 0.5f, EaseType.Linear, false);

    public Vector3 spawnVelocity = new(0f, -1f, 0f);

    public Material? sandballMaterial;

    public Zantel_Dropper? spawnDropper;

    public FollowTransform? spawnDropperPositionPivot;

    public Plane planeFacingCamera = new(new Vector3(0f, 0f, 1f), Vector3.zero);

    public bool spawnOffsetAlternator;

    public Coroutine? spawnCoroutine;

    public Coroutine? animateSpawnDropperChange;

    public bool isSpawnDropperChangeInProgress;

    public PropertyTween? spawnDropperTween;

    private readonly List<Zantel_DropperButton> hitButtons = [];

    private TouchEvents touches;

    public Zantel_DropperButton? CurrentButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (inputController != null)
        {
            touches.Listen(inputController, OnTouchDown, OnTouchUp, OnDrag);
        }

        if (spawnDropper != null)
        {
            spawnDropper.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        touches.Release();
    }

    /// <summary>Starts the colour change to the button, stopping one still running.</summary>
    public void SelectButton(Zantel_DropperButton button) =>
        this.StopAndStartCoroutine(ref animateSpawnDropperChange, AnimateSpawnDropperChange(button));

    public IEnumerator AnimateSpawnDropperChange(Zantel_DropperButton newButton)
    {
        isSpawnDropperChangeInProgress = true;
        KillDropperTween();
        Zantel_DropperButton? previous = CurrentButton;
        CurrentButton = newButton;
        newButton.PushPositionDown();

        Zantel_Dropper dropper = spawnDropper!;
        spawnDropperTween = PropertyTweenRunner.to(dropper.transform, 0.125f, new PropertyTweenConfig().localPosition(DropperRaisedPosition));
        yield return spawnDropperTween.WaitForCompletion();

        dropper.sceneObject.SetActive(true);
        dropper.material = newButton.material;
        dropper.ApplyMaterialToGraphic();
        spawnDropperTween = PropertyTweenRunner.to(dropper.transform, 0.35f, new PropertyTweenConfig().localPosition(Vector3.zero)).eases(EaseType.QuadOut);
        sandballMaterial = newButton.material;
        if (previous != null)
        {
            previous.RestorePositionUp();
        }

        animateSpawnDropperChange = null;
        isSpawnDropperChangeInProgress = false;
    }

    /// <summary>One ball every interval while the smoothed point keeps up with the finger and no colour change runs.</summary>
    public IEnumerator SpawnCoroutine()
    {
        int countInARow = 0;
        var wait = new WaitForSeconds(spawnInterval);
        while (true)
        {
            if ((movedTransform!.position - smoothedTransform!.position).magnitude < MaximumTrailingDistance && !isSpawnDropperChangeInProgress)
            {
                SpawnBall(countInARow);
                countInARow++;
            }

            yield return wait;
        }
    }

    public void OnTouchDown()
    {
        InputController input = touches.Source!;
        if (input.ViewportPosition.y > TopMarginViewportY)
        {
            return;
        }

        hitButtons.Clear();
        if (PhysicsUtil.Raycast(input.ViewportRay, ButtonRayDistance, hitButtons, out RaycastHit[] hits, out int hitCount, null, -1, QueryTriggerInteraction.Collide) &&
            PhysicsUtil.TryGetNearestToRayOrigin(hits, hitCount, out int nearest))
        {
            Zantel_DropperButton? button = hits[nearest].collider!.GetComponent<Zantel_DropperButton>();
            if (button != null && button != CurrentButton)
            {
                SelectButton(button);
            }

            return;
        }

        if (CurrentButton != null && input.TryProjectViewportPositionOnPlane(planeFacingCamera, out Vector3 point))
        {
            MoveTo(point.x);
            this.StopAndStartCoroutine(ref spawnCoroutine, SpawnCoroutine());
        }
    }

    public void OnDrag()
    {
        if (touches.Source!.TryProjectViewportPositionOnPlane(planeFacingCamera, out Vector3 point))
        {
            MoveTo(point.x);
        }
    }

    public void OnTouchUp() => this.StopAndNullCoroutine(ref spawnCoroutine);

    private void SpawnBall(int countInARow)
    {
        Vector3 point = smoothedTransform!.position + Vector3Util.GetRandomVector(spawnRandomOffset);
        point = spawnOffsetAlternator ? point + spawnAlternateOffset : point - spawnAlternateOffset;
        spawnOffsetAlternator = !spawnOffsetAlternator;

        float size = MathF.Min(spawnSize.Value, countInARowToMaxSize.Convert(countInARow));
        Zantel_Ball? ball = ballPool!.Instantiate();
        if (ball == null)
        {
            return;
        }

        Transform t = ball.transform;
        t.position = point;
        t.localScale = Vector3.one * (size * SpawnScaleFactor);
        PropertyTweenRunner.to(t, spawnScalingDuration.Value, new PropertyTweenConfig().scale(Vector3.one * size));
        ball.meshRenderer!.sharedMaterial = sandballMaterial;
        ball.rigidbody!.velocity = spawnVelocity;
    }

    private void MoveTo(float x)
    {
        Vector3 p = movedTransform!.position;
        movedTransform.position = new Vector3(x, p.y, p.z);
    }

    private void KillDropperTween()
    {
        if (spawnDropperTween != null)
        {
            spawnDropperTween.destroy();
            spawnDropperTween = null;
        }
    }
}

namespace Game;

/// <summary>The shovel: lowered on a press, raised on release, pushed out and back on a throw, broken on a crash.</summary>
public class Quorl_PlayerDigger : Behaviour
{
    public const float RaisedAngle = -45f;

    public const float LowerSeconds = 0.125f;

    public const float RaiseSeconds = 0.25f;

    public const float PushSeconds = 0.125f;

    public static readonly Vector3 PushedPosition = new(0f, 0f, 0.25f);

    public Transform? shovelPivot;

    public Transform? brokenForm;

    // The tween slots of the turn and of the push out and back, stepped here: a press makes no tween.
    private Quorl_Ramp rotationTween;

    private Vector3 turnFrom;

    private Vector3 turnTo;

    private Quorl_Ramp positionTween;

    private Vector3 pushFrom;

    protected override void Start()
    {
        if (shovelPivot != null)
        {
            shovelPivot.localEulerAngles = new Vector3(RaisedAngle, 0f, 0f);
        }

        if (brokenForm != null)
        {
            brokenForm.SetActive(false, false);
        }
    }

    public void LowerShovel() => RotateTo(0f, LowerSeconds);

    public void RaiseShovel() => RotateTo(RaisedAngle, RaiseSeconds);

    public void PushShovel()
    {
        if (shovelPivot == null)
        {
            return;
        }

        pushFrom = shovelPivot.localPosition;
        positionTween.Start(0f, 1f, PushSeconds, pingPong: true);
    }

    protected override void Update()
    {
        if (shovelPivot == null)
        {
            return;
        }

        float dt = Time.deltaTime;
        if (rotationTween.IsRunning)
        {
            shovelPivot.localEulerAngles = Vector3.Lerp(turnFrom, turnTo, rotationTween.Step(dt));
        }

        if (positionTween.IsRunning)
        {
            shovelPivot.localPosition = Vector3.Lerp(pushFrom, PushedPosition, positionTween.Step(dt));
        }
    }

    public void PushAndRaiseShovel()
    {
        PushShovel();
        RaiseShovel();
    }

    /// <summary>Shows the broken shovel in the world and removes the whole one.</summary>
    public void Explode()
    {
        rotationTween.Stop();
        positionTween.Stop();
        if (brokenForm != null)
        {
            brokenForm.SetParent(null);
            brokenForm.SetActive(true, false);
        }

        transform.SetParent(null);
        Destroy(sceneObject);
    }

    private void RotateTo(float angle, float seconds)
    {
        if (shovelPivot == null)
        {
            return;
        }

        turnFrom = shovelPivot.localEulerAngles;
        turnTo = new Vector3(angle, 0f, 0f);
        rotationTween.Start(0f, 1f, seconds);
    }
}

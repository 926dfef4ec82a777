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

    public PropertyTween? positionTween;

    public PropertyTween? rotationTween;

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

        positionTween?.destroy();
        positionTween = PropertyTweenRunner.to(shovelPivot, PushSeconds, new PropertyTweenConfig().localPosition(PushedPosition));
        positionTween.loops(2, LoopType.PingPong);
    }

    public void PushAndRaiseShovel()
    {
        PushShovel();
        RaiseShovel();
    }

    /// <summary>Shows the broken shovel in the world and removes the whole one.</summary>
    public void Explode()
    {
        positionTween?.destroy();
        positionTween = null;
        rotationTween?.destroy();
        rotationTween = null;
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

        rotationTween?.destroy();
        rotationTween = PropertyTweenRunner.to(shovelPivot, seconds, new PropertyTweenConfig().localEulerAngles(new Vector3(angle, 0f, 0f)));
    }
}

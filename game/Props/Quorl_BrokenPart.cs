/*
 * Start arms a delayed shrink and the inherited sideways push; Update steps the shrink and
 * switches the object off when it ends.
 */
namespace Game;

/// <summary>A piece of a broken prop: flies off, is pushed off the track, then shrinks away.</summary>
public class Quorl_BrokenPart : Quorl_PushedOutOfTheWay
{
    public const float ScaleOutDelay = 2f;

    public const float ScaleOutSeconds = 2f;

    private Quorl_Ramp scaleOut;

    private Vector3 fullScale;

    protected override void Start()
    {
        fullScale = transform.localScale;
        scaleOut.Start(1f, 0f, ScaleOutSeconds, EaseType.Linear, ScaleOutDelay);
        PushOutOfTheWay();
    }

    protected override void Update()
    {
        if (!scaleOut.IsRunning)
        {
            return;
        }

        float k = scaleOut.Step(Time.deltaTime);
        if (scaleOut.HasBegun)
        {
            transform.localScale = fullScale * k;
        }

        // Checked again because the step above can end the ramp: 2 seconds of delay plus 2 of
        // shrinking, about 4 after Start.
        if (!scaleOut.IsRunning)
        {
            sceneObject.SetActive(false);
        }
    }
}

using System.Collections;

namespace Game;

/// <summary>A piece of a broken prop: flies off, is pushed off the track, then shrinks away.</summary>
public class Quorl_BrokenPart : Quorl_PushedOutOfTheWay
{
    public const float ScaleOutDelay = 2f;

    public const float ScaleOutSeconds = 2f;

    protected override void Start()
    {
        StartCoroutine(WaitAndScaleOut());
        StartCoroutine(PushOutOfTheWay());
    }

    public IEnumerator WaitAndScaleOut()
    {
        yield return new WaitForSeconds(ScaleOutDelay);
        transform.ScaleOut(ScaleOutSeconds, EndAction.Inactive, 0f, 0f, EaseType.Linear);
    }
}

namespace Archive.Runner.Yarvik;

/// <summary>An object that starts turned and swings to its upright rotation once the ball comes near.</summary>
public class Yarvik_RotateOnNPE : Yarvik_ActionOnNPE
{
    public const float SwingDuration = 0.5f;

    public Vector3 rotationOnStart;

    public override void InitializeAtStart() => transform.eulerAngles = rotationOnStart;

    public override void Activate() => transform.rotationTo(SwingDuration, Vector3.zero);
}

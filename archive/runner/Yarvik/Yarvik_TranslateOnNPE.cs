namespace Archive.Runner.Yarvik;

/// <summary>An object that starts moved aside and slides back into place once the ball comes near.</summary>
public class Yarvik_TranslateOnNPE : Yarvik_ActionOnNPE
{
    public const float SlideDuration = 0.25f;

    public Vector3 translationOnStart;

    public Vector3 initialLocalPosition;

    public override void InitializeAtStart()
    {
        initialLocalPosition = transform.localPosition;
        transform.localPosition += translationOnStart;
    }

    public override void Activate() =>
        PropertyTweenRunner.to(transform, SlideDuration, new PropertyTweenConfig().localPosition(initialLocalPosition));
}

namespace Archive.Puzzle.Zorvat;

/// <summary>Throw timing shared by balls and buckets, and the bucket's splash and empty-bucket templates.</summary>
public sealed class ColorBucketSetup : SceneSingleton<ColorBucketSetup>
{
    public float kickLength = 0.05f;
    public float kickDuration = 0.1f;
    public float kickPause = 0.05f;
    public EaseType kickEase = EaseType.QuadIn;
    public float throwDuration = 0.5f;
    public EaseType throwEase = EaseType.SineOut;
    public SceneObject? hitSplashTemplate;
    public SceneObject? emptyBucketTemplate;

    /// <summary>Seconds from the tap to the moment the flight starts.</summary>
    public float FlightStart => kickDuration + kickPause;

    /// <summary>
    /// The recoil away from the target, a pause, then a straight eased flight to it, on one flow that is not
    /// started yet.
    /// </summary>
    public PropertyTweenFlow RecoilAndFlight(Transform throwable, Vector3 target)
    {
        Vector3 away = (throwable.position - target).normalized * kickLength;
        return new PropertyTweenFlow()
            .insert(0f, PropertyTweenRunner.to(throwable, kickDuration, new PropertyTweenConfig().position(away, true)).eases(kickEase))
            .insert(FlightStart, PropertyTweenRunner.to(throwable, throwDuration, new PropertyTweenConfig().position(target)).eases(throwEase));
    }
}

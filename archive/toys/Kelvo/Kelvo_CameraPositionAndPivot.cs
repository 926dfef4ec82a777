/*
 * Keeps a CopyTransform aimed at whatever throwable Kelvo_GameRun announces, and clears its source
 * when that is null. It listens from Awake to OnDestroy, so disabling it doesn't stop it.
 */
namespace Archive.Toys.Kelvo;

/// <summary>Points its copier at the run's current throwable whenever the throwable changes.</summary>
public class Kelvo_CameraPositionAndPivot : Behaviour
{
    public CopyTransform? copyTransform;

    private Action<Kelvo_Throwable?>? onThrowableChanged;

    protected override void Awake()
    {
        onThrowableChanged ??= OnThrowableChanged;
        Kelvo_GameRun.ThrowableChanged += onThrowableChanged;
    }

    /// <summary>
    /// The event is static and would otherwise keep this object alive and called after its scene is
    /// gone.
    /// </summary>
    protected override void OnDestroy() => Kelvo_GameRun.ThrowableChanged -= onThrowableChanged;

    private void OnThrowableChanged(Kelvo_Throwable? throwable)
    {
        if (copyTransform != null)
        {
            copyTransform.sourceTransform = throwable != null ? throwable.transform : null;
        }
    }
}

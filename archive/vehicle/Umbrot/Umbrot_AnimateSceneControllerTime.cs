namespace Archive.Vehicle.Umbrot;

/// <summary>Edit-mode scrubber: an animated <see cref="time"/> sets the clock's time. It does nothing in play mode.</summary>
public class Umbrot_AnimateSceneControllerTime : Behaviour
{
    public bool isAnimated;

    /// <summary>The last value applied to the clock.</summary>
    public float previousTime;

    public float time;

    protected override void Update()
    {
        Umbrot_SceneController? clock = Umbrot_SceneController.Instance;
        if (Application.isPlaying || !isAnimated || time == previousTime || clock == null)
        {
            return;
        }

        clock.time = time;
        previousTime = time;
    }
}

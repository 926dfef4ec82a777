namespace Archive.Vehicle.Umbrot;

/// <summary>Drives the global time scale from an animated value.</summary>
public class Umbrot_TimeScaleAnimatedProperty : UpdateableBehaviour
{
    public float timeScale = 1f;

    protected override void OnUpdate()
    {
        if (Time.timeScale != timeScale)
        {
            Time.timeScale = timeScale;
        }
    }
}

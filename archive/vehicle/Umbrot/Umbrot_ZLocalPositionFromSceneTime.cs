namespace Archive.Vehicle.Umbrot;

/// <summary>Places its object's local z from the scene time through a tuning curve.</summary>
public class Umbrot_ZLocalPositionFromSceneTime : UpdateableBehaviour
{
    /// <summary>Half the time window over which <see cref="Speed"/> measures the slope.</summary>
    private const float SpeedHalfWindow = 0.25f;

    /// <summary>Scene time in, local z out.</summary>
    public RangeConverter sceneTimeToZPosition = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    public bool displayDebug;

    /// <summary>
    /// The forward speed the mapping gives around the current scene time: its slope over ±0.25 s, clipped to the
    /// input range; 0 when that window is empty.
    /// </summary>
    public float Speed
    {
        get
        {
            Umbrot_SceneController? clock = Umbrot_SceneController.Instance;
            float time = clock != null ? clock.time : 0f;
            RangeConverter c = sceneTimeToZPosition;
            float t0 = MathF.Max(time - SpeedHalfWindow, c.inputMin);
            float t1 = MathF.Min(time + SpeedHalfWindow, c.inputMax);
            if (!(t1 > t0))
            {
                return 0f;
            }

            return (c.Convert(t1) - c.Convert(t0)) / (t1 - t0);
        }
    }

    /// <summary>Follows the scene clock when no other producer is set.</summary>
    public void ResolveSceneControllerAsUpdateable()
    {
        if (Updateable == null)
        {
            Updateable = Umbrot_SceneController.Instance;
        }
    }

    protected override void Awake() => ResolveSceneControllerAsUpdateable();

    protected override void OnUpdate()
    {
        Umbrot_SceneController? clock = Umbrot_SceneController.Instance;
        if (clock == null)
        {
            return;
        }

        float z = sceneTimeToZPosition.Convert(clock.time);
        if (displayDebug)
        {
            DebugConsole.LogVar(name, "Z (from scene time)", z);
        }

        transform.localPosition = transform.localPosition.WithZ(z);
    }
}

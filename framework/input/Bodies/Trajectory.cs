namespace Framework;

/// <summary>
/// The throw preview: the component's child objects are sprite spots placed along a predicted ballistic path and
/// shrinking along it. The row fades in and out and can be dimmed independently of the fade.
/// </summary>
public class Trajectory : Behaviour
{
    private const float FadeInDuration = 0.25f;
    private const float FadeOutDuration = 0.125f;

    /// <summary>Spot scale along the row, from the first spot (input 0) to the last (input 1).</summary>
    public RangeConverter trajectorySpotsSizes = new(0f, 1f, 0.4f, 0.2f, EaseType.Linear, false);

    /// <summary>Flight time covered by the row, in seconds.</summary>
    public float trajectoryDuration = 2f;

    /// <summary>The direct children, in order, taken when the component wakes.</summary>
    public List<Transform> trajectorySpots = [];

    /// <summary>The predicted positions, one per spot.</summary>
    public Vector3[] trajectoryPoints = [];

    /// <summary>Make a private material so the row can fade.</summary>
    public bool supportFading = true;

    /// <summary>The copy shared by all spots; none without fading support.</summary>
    public Material? material;

    public PropertyTween? fadeTween;

    private float fadeAlpha = 1f;
    private float alpha = 1f;
    private float materialAlpha = 1f;
    private Action<float>? fadeAlphaSetter;
    private Func<float>? fadeAlphaGetter;

    public bool IsVisible => sceneObject.activeInHierarchy;

    /// <summary>Fade factor, animated by <see cref="FadeIn"/> and <see cref="FadeOut"/>.</summary>
    public float FadeAlpha
    {
        get => fadeAlpha;
        set
        {
            if (fadeAlpha != value)
            {
                fadeAlpha = value;
                MaterialAlpha = alpha * value;
            }
        }
    }

    /// <summary>Game-controlled opacity.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (alpha != value)
            {
                alpha = value;
                MaterialAlpha = fadeAlpha * value;
            }
        }
    }

    /// <summary>The applied product; the row is hidden while it is 0.</summary>
    private float MaterialAlpha
    {
        set
        {
            if (materialAlpha == value)
            {
                return;
            }

            if (materialAlpha == 0f)
            {
                sceneObject.SetActive(true);
            }

            if (value == 0f)
            {
                sceneObject.SetActive(false);
            }

            materialAlpha = value;
            material?.SetAlpha(value);
        }
    }

    /// <summary>Predicts from the body's position with its own velocity plus velocity, and its drag.</summary>
    public void UpdateTrajectory(Rigidbody rigidbody, Vector3 velocity) =>
        UpdateTrajectory(rigidbody.transform.position, rigidbody.velocity + velocity, rigidbody.drag);

    /// <summary>Predicts under gravity and drag, stepped at half the physics step, and places the spots.</summary>
    public void UpdateTrajectory(Vector3 origin, Vector3 velocity, float drag)
    {
        if (trajectoryPoints.Length == 0)
        {
            return;
        }

        PhysicsUtil.ComputeTrajectory(origin, velocity, drag, Vector3.zero, trajectoryDuration, trajectoryPoints, Time.fixedDeltaTime * 0.5f);
        NotifyTrajectoryPointsUpdated();
    }

    public void NotifyTrajectoryPointsUpdated()
    {
        for (int i = 0; i < trajectorySpots.Count; i++)
        {
            trajectorySpots[i].position = trajectoryPoints[i];
        }
    }

    /// <summary>Hands out the points array to fill; <see cref="StopEditingPoints"/> places the spots.</summary>
    public void StartEditingPoints(out Vector3[] points) => points = trajectoryPoints;

    public void StopEditingPoints() => NotifyTrajectoryPointsUpdated();

    /// <summary>Shows the row at once and fades it to full from where the fade is.</summary>
    public void FadeIn()
    {
        sceneObject.SetActive(true);
        StartFade(FadeInDuration, 1f);
    }

    /// <summary>Fades the row out; it deactivates when its alpha reaches 0.</summary>
    public void FadeOut() => StartFade(FadeOutDuration, 0f);

    protected override void Awake()
    {
        Transform own = transform;
        int n = own.childCount;
        if (n < 2)
        {
            // The spot sizes run from the first spot to the last: one spot has no row to size or place.
            Log.Warning("A trajectory needs at least two spots; it draws nothing", this);
            for (int i = 0; i < n; i++)
            {
                own.GetChild(i).sceneObject.SetActive(false);
            }

            trajectorySpots = [];
            trajectoryPoints = [];
            return;
        }

        trajectorySpots = new List<Transform>(n);
        for (int i = 0; i < n; i++)
        {
            trajectorySpots.Add(own.GetChild(i));
        }

        trajectoryPoints = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            trajectorySpots[i].localScale = Vector3.one * trajectorySpotsSizes.Convert(i / (float)(n - 1));
        }

        if (supportFading)
        {
            ShareFadeableMaterial();
        }
    }

    protected override void OnDestroy() => KillFade();

    private void ShareFadeableMaterial()
    {
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < trajectorySpots.Count; i++)
        {
            Transform spot = trajectorySpots[i];
            SpriteRenderer? renderer = spot.sceneObject.activeSelf ? spot.GetComponent<SpriteRenderer>() : null;
            if (renderer != null)
            {
                renderers.Add(renderer);
            }
        }

        Material? source = renderers.Count > 0 ? renderers[0].sharedMaterial : null;
        if (source == null)
        {
            Log.Warning("There are no sprite renderer on trajectory items", this);
            return;
        }

        material = new Material(source) { name = "Copy of " + source.name };
        alpha = material.GetAlpha();
        materialAlpha = alpha;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].sharedMaterial = material;
        }
    }

    private void StartFade(float duration, float endValue)
    {
        KillFade();
        fadeAlphaSetter ??= value => FadeAlpha = value;
        fadeAlphaGetter ??= () => fadeAlpha;
        fadeTween = this.floatFuncTo(fadeAlphaSetter, fadeAlphaGetter, duration, endValue);
    }

    private void KillFade()
    {
        fadeTween?.destroy();
        fadeTween = null;
    }
}

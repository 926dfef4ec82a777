using System.Collections;

namespace Archive.Vehicle.Vorlis;

/// <summary>Something lying on the track that the train loads: ore, gold, gems or rubbish.</summary>
public class Vorlis_Harvestable : Behaviour
{
    private const float NoiseRadius = 0.2f;
    private const float AboardScale = 0.65f;
    private const float AboardSeconds = 0.25f;
    private const float AboardJumpHeight = 1f;

    public Collider? trigger;

    public Transform? graphic;

    public MeshFilter? graphicMeshFilter;

    public bool noisePositionOnAwake = true;

    public bool randomRotationOnAwake = true;

    /// <summary>Its graphic, or its own transform when it has none.</summary>
    public Transform GraphicOrSelf => graphic != null ? graphic : transform;

    public virtual void OnHarvested()
    {
    }

    /// <summary>Starts the flight aboard.</summary>
    public void TakeAboard(Transform? parent, Vector3 localPosition, Action<Vorlis_Harvestable>? completion) =>
        StartCoroutine(TakeAboardSequence(parent, localPosition, completion));

    /// <summary>Shrinks and jumps into its slot under <paramref name="parent"/>, then calls <paramref name="completion"/>.</summary>
    public IEnumerator TakeAboardSequence(Transform? parent, Vector3 localPosition, Action<Vorlis_Harvestable>? completion)
    {
        OnHarvested();
        if (trigger != null)
        {
            trigger.enabled = false;
        }

        transform.SetParent(parent, true);
        PropertyTweenRunner.to(transform, AboardSeconds, new PropertyTweenConfig().scale(Vector3.one * AboardScale)).eases(EaseType.QuintInOut);
        yield return transform.PositionToCoroutine(AboardSeconds, parent, localPosition, AboardJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);
        completion?.Invoke(this);
    }

    protected override void Awake()
    {
        if (noisePositionOnAwake)
        {
            Vector3 noise = EngineRandom.insideUnitSphere;
            noise.y = 0f;
            transform.position += noise * NoiseRadius;
        }

        if (randomRotationOnAwake && graphic != null)
        {
            graphic.localRotation *= Quaternion.AngleAxis(360f * RandomFloat.Next01(null), Vector3.up);
        }
    }
}

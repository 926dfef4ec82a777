using System.Collections;

namespace Archive.Toys.Gasmun;

/// <summary>
/// An ice floe that sinks a little for a while when landed on: after 0.5 s it turns to its immersed look and its
/// floaters rise so that it settles lower, 2 s later it comes back up with its emerged look.
/// </summary>
public class Gasmun_IceBlock : Behaviour
{
    private const float WaitBeforeSinking = 0.5f;
    private const float LookBlendDuration = 0.75f;
    private const float SinkDuration = 0.5f;
    private const float WaitAfterSinkStarts = 0.25f;
    private const float TimeDown = 2f;
    private const float RiseDuration = 0.25f;

    public float drownDistanceWhenTouched = 0.25f;

    public MeshRenderer? meshRenderer;

    public Material? emergedMaterial;

    public Material? immersedMaterial;

    [NonSerialized]
    private Material? rendererMaterial;

    [Serialized]
    private bool isInDrowningSequence;

    /// <summary>True while the floe is down.</summary>
    [NonSerialized]
    internal bool isDrowned;

    private readonly List<FloaterSuspension> floaters = [];
    private readonly WaitForSeconds waitBeforeSinking = new(WaitBeforeSinking);
    private readonly WaitForSeconds waitForLook = new(LookBlendDuration);
    private readonly WaitForSeconds waitAfterSinkStarts = new(WaitAfterSinkStarts);
    private readonly WaitForSeconds waitDown = new(TimeDown);

    internal bool IsInDrowningSequence => isInDrowningSequence;

    internal Material? RendererMaterial => rendererMaterial;

    /// <summary>Starts the sinking sequence unless one is running.</summary>
    public void TouchedByAvatar()
    {
        if (!isInDrowningSequence)
        {
            StartCoroutine(Drown());
        }
    }

    /// <summary>Replaces the first shared material of the floe's renderer.</summary>
    public void SetMaterial(Material? material)
    {
        if (meshRenderer == null)
        {
            return;
        }

        Material?[] materials = meshRenderer.sharedMaterials;
        if (materials.Length == 0)
        {
            meshRenderer.sharedMaterial = material;
            return;
        }

        materials[0] = material;
        meshRenderer.sharedMaterials = materials!;
    }

    protected override void Awake()
    {
        if (meshRenderer != null)
        {
            rendererMaterial = meshRenderer.material;
            rendererMaterial.name = "Ice";
        }

        GetComponentsInChildren(true, floaters);
    }

    private IEnumerator Drown()
    {
        isInDrowningSequence = true;
        yield return waitBeforeSinking;

        isDrowned = true;
        if (rendererMaterial != null && emergedMaterial != null && immersedMaterial != null)
        {
            StartCoroutine(MaterialCoroutines.AnimateTransition(LookBlendDuration, rendererMaterial, emergedMaterial, immersedMaterial));
        }

        SetMaterial(rendererMaterial);
        yield return waitForLook;

        MoveFloaters(drownDistanceWhenTouched, SinkDuration);
        yield return waitAfterSinkStarts;
        yield return waitDown;

        SetMaterial(emergedMaterial);
        MoveFloaters(-drownDistanceWhenTouched, RiseDuration);
        isDrowned = false;
        isInDrowningSequence = false;
    }

    /// <summary>Moving a floater up lets the floe float lower.</summary>
    private void MoveFloaters(float up, float duration)
    {
        foreach (FloaterSuspension floater in floaters)
        {
            if (floater != null)
            {
                PropertyTweenRunner.to(floater.transform, duration, new PropertyTweenConfig().localPosition(new Vector3(0f, up, 0f), isRelative: true));
            }
        }
    }
}

namespace Archive.Puzzle.Zorvat;

/// <summary>
/// A paintable part of a colourable object: its meshes turn grey when it wakes and take a throwable's paint when
/// a throw lands on it; its detail groups stay hidden until then. Painting wobbles the whole object.
/// </summary>
public sealed class ColorablePart : Behaviour, ITouchableElement
{
    /// <summary>Paint blend time when grey and paint share a shader.</summary>
    public const float TransitionDuration = 0.25f;

    /// <summary>Share of the painted part's wobble that its neighbours get.</summary>
    public const float NeighbourWeight = 0.25f;

    public const string CoinPoolWarning = "Coin pool not implemented";

    private static readonly Vector3 RootScalePattern = new(-1f, 1f, 0f);
    private static readonly List<ColorablePart> PartsBuffer = [];

    public ColorableObject? colorableObject;
    public UncoloredColor uncoloredColor = UncoloredColor.Light;
    public Material? uncoloredMaterial;
    public Material? coloredMaterial;
    public bool isUncolored = true;
    public List<MeshRenderer> colorables = [];
    public List<Transform>? uncolored;

    public bool AcceptHit(RaycastHit hit) => isUncolored;

    /// <summary>Asks for a throw at the tapped point; the part stops being grey only when a throw really starts.</summary>
    public void OnTouched(RaycastHit hit)
    {
        if (!isUncolored)
        {
            return;
        }

        ThrowablesManager? manager = ThrowablesManager.Instance;
        if (manager != null && manager.ThrowBallAt(this, hit.point, hit.normal))
        {
            isUncolored = false;
        }
    }

    /// <summary>The paint rule: the throwable's paint on every mesh of the part, the wobble, the details shown.</summary>
    public void OnHitBy(ThrowableObject ball, Vector3 point)
    {
        Material? grey = uncoloredMaterial;
        Material? paint = ball.Material;
        Material? applied = paint;
        if (grey != null && paint != null && grey.shader == paint.shader)
        {
            applied = new Material(grey) { name = grey.name + " => " + paint.name };
            StartCoroutine(MaterialCoroutines.AnimateTransition(TransitionDuration, applied, grey, paint));
        }

        foreach (MeshRenderer r in colorables)
        {
            r.sharedMaterial = applied;
        }

        if (colorableObject != null)
        {
            Wobble(colorableObject.transform);
        }

        SetDetailsActive(true);
        Log.Warning(CoinPoolWarning, this);
    }

    /// <summary>Peak scale factor of a part's wobble from its size and weight.</summary>
    public static float WobblePeak(float size, float weight) => Maths.Lerp(1f, Maths.Lerp(1.3f, 1.1f, size), weight);

    /// <summary>Length of a part's wobble from its size.</summary>
    public static float WobbleDuration(float size) => MathF.Min(0.75f, 0.5f * size) + 0.75f;

    /// <summary>Weight of a part's wobble from its distance to the painted part.</summary>
    public static float WobbleWeight(float distance, bool isPainted) =>
        Maths.Clamp01(1f - distance) * (isPainted ? 1f : NeighbourWeight);

    protected override void Awake()
    {
        colorableObject = GetComponentInParent<ColorableObject>(true);
        if (colorableObject == null)
        {
            Log.Error("Unable to find ColorableObject parent for ColorablePart " + name, this);
        }

        colorables = [];
        MeshRenderer? own = GetComponent<MeshRenderer>();
        if (own != null)
        {
            colorables.Add(own);
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            ProcessTransform(transform.GetChild(i));
        }

        if (colorables.Count == 0)
        {
            Log.Error("There is no colorable MeshRenderer in this ColorablePart " + name, this);
            return;
        }

        MeshRenderer first = colorables[0];
        coloredMaterial = first.sharedMaterial;
        if (coloredMaterial == null)
        {
            Log.Error("There is no Material set on mesh " + first.name + " found in ColorablePart " + name, first);
            return;
        }

        for (int i = 1; i < colorables.Count; i++)
        {
            MeshRenderer r = colorables[i];
            if (r.sharedMaterial != coloredMaterial)
            {
                Log.Error("Mesh " + r.name + " is not sharing the same material " + coloredMaterial.name + " than first mesh found in ColorablePart " + name, r);
            }
        }

        if (uncoloredMaterial == null && UncoloredPalette.Instance != null)
        {
            uncoloredMaterial = UncoloredPalette.Instance.GetMaterial(uncoloredColor);
        }

        foreach (MeshRenderer r in colorables)
        {
            r.sharedMaterial = uncoloredMaterial;
        }

        SetDetailsActive(false);
    }

    private void ProcessTransform(Transform child)
    {
        if (child.GetComponent<ColorablePart>() != null || child.GetComponent<NonColorableMesh>() != null)
        {
            return;
        }

        MeshRenderer? r = child.GetComponent<MeshRenderer>();
        if (r != null)
        {
            colorables.Add(r);
        }
        else
        {
            (uncolored ??= []).Add(child);
        }

        for (int i = 0; i < child.childCount; i++)
        {
            ProcessTransform(child.GetChild(i));
        }
    }

    private void SetDetailsActive(bool isActive)
    {
        if (uncolored == null)
        {
            return;
        }

        foreach (Transform t in uncolored)
        {
            t.sceneObject.SetActive(isActive);
        }
    }

    private void Wobble(Transform root)
    {
        Vector3 origin = transform.position;
        root.GetComponentsInChildren(false, PartsBuffer);
        foreach (ColorablePart part in PartsBuffer)
        {
            bool isPainted = part == this;
            float weight = WobbleWeight(Vector3.Distance(part.transform.position, origin), isPainted);
            float size = part.transform.GetColliderBounds().extents.MaxComponent();
            part.transform.AnimateJelly(WobbleDuration(size), WobblePeak(size, weight), 3, EaseType.QuadInOut, Vector3.zero, part.transform.localScale);
        }

        PartsBuffer.Clear();
        root.AnimateJelly(1f, 1.025f, 3, EaseType.QuadInOut, RootScalePattern, root.localScale);
    }
}

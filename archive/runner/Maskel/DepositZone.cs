using System.Collections;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>
/// The zone that takes the pearls of a full sequence: it opens for a count, fills its progress ring one pearl at a
/// time, then plays its completion, shrinks and closes.
/// </summary>
public class DepositZone : SceneSingleton<DepositZone>
{
    public const string ActiveName = "Active";
    public const string InactiveName = "Inactive";
    public const string LookAtPivotPath = "Active.Look At Pivot";
    public const string OpeningEffectName = "Opening Effect";
    public const string CompletionEffectName = "Completion Effect";
    public const string MeshName = "Mesh";
    public const string SceneRootPath = "_scene";

    /// <summary>Seconds of the opening's fade and growth, and of the wait before the completion is told.</summary>
    public const float EffectSeconds = 0.5f;

    /// <summary>Raised with the progress (0..1) after each change.</summary>
    public static event Action<float>? OnCollectibleDeposited;

    /// <summary>Raised 0.5 s into the completion.</summary>
    public static event Action? OnDepositComplete;

    static DepositZone() => EngineRuntime.AddResetHook(static () =>
    {
        OnCollectibleDeposited = null;
        OnDepositComplete = null;
    });

    /// <summary>The zone's disc.</summary>
    public MeshRenderer? depositZoneMesh;

    public ColorLerp depositColorLerp = new();

    /// <summary>Its fill shows the progress.</summary>
    public Image? progressBar;

    public ColorLerp progessColorLerp = new();

    public int CountToDispose;

    public int DisposedCount;

    public Material? dzMaterial;

    public Transform? lookAtPivot;

    public Transform? active;

    public Transform? inactive;

    public bool isOpenedAtStart;

    public ScaleTweenParameters completionScaleOut = new() { scaleTo = 0f };

    public bool isOpened { get; private set; }

    public float Radius => depositZoneMesh != null ? depositZoneMesh.transform.localScale.x / 2f : 0f;

    public float ProgressRadius => Radius * 0.75f;

    public void Open(int countToDispose) => StartCoroutine(Opening(countToDispose));

    /// <summary>Open and not yet full: a closed zone, or one that has all its pearls, takes no more.</summary>
    public bool CanTakeCollectible => isOpened && DisposedCount < CountToDispose;

    /// <summary>One pearl received; ignored when the zone cannot take it.</summary>
    public void DisposeCollectible()
    {
        if (!CanTakeCollectible)
        {
            return;
        }

        DisposedCount++;
        SetProgress(DisposedCount / (float)CountToDispose);
        if (DisposedCount == CountToDispose)
        {
            StartCoroutine(Completion());
        }
    }

    /// <summary>Where the ring's slot for a progress lies: 0 at the pivot's local +Y, 0.25 at +X.</summary>
    public Vector3 GetProgressCursorWorldPosition(float progress)
    {
        Vector3 local = new Vector3(0f, ProgressRadius, 0f).RotateZ(-progress * 2f * MathF.PI);
        return lookAtPivot != null ? lookAtPivot.TransformPoint(local) : transform.TransformPoint(local);
    }

    public void SetProgress(float progress)
    {
        if (progressBar != null)
        {
            progressBar.fillAmount = progress;
            progressBar.color = progessColorLerp.Lerp(progress);
        }

        if (dzMaterial != null)
        {
            dzMaterial.color = depositColorLerp.Lerp(progress);
        }

        OnCollectibleDeposited?.Invoke(progress);
    }

    protected override void Awake()
    {
        base.Awake();
        if (depositZoneMesh != null)
        {
            dzMaterial = depositZoneMesh.material;
        }

        lookAtPivot = transform.FindByPath(LookAtPivotPath);
        active = transform.Find(ActiveName);
        inactive = transform.Find(InactiveName);
    }

    protected override void Start()
    {
        if (isOpenedAtStart)
        {
            Open(IncreaseScoreOnCollect.CountCollectibles(SceneRootPath));
        }
    }

    private static void Play(Transform? effect)
    {
        if (effect == null)
        {
            return;
        }

        effect.SetActive(true);
        ParticleSystem? system = effect.GetComponent<ParticleSystem>();
        if (system != null)
        {
            system.Play();
        }
    }

    private IEnumerator Opening(int countToDispose)
    {
        isOpened = true;
        Show(true);
        CountToDispose = countToDispose;
        Play(active != null ? active.Find(OpeningEffectName) : null);
        Transform? mesh = active != null ? active.Find(MeshName) : null;
        if (mesh != null)
        {
            mesh.sceneObject.alphaFrom(EffectSeconds, 0f);
            Vector3 scale = mesh.localScale;
            mesh.localScale = new Vector3(scale.x, 0f, scale.z);
            PropertyTweenRunner.to(mesh, EffectSeconds, new PropertyTweenConfig().scale(scale));
        }

        yield break;
    }

    private IEnumerator Completion()
    {
        Play(active != null ? active.Find(CompletionEffectName) : null);
        yield return new WaitForSeconds(EffectSeconds);
        OnDepositComplete?.Invoke();
        PropertyTweenChain shrink = completionScaleOut.CreateAndStartTween(transform, 1f);
        while (!shrink.isComplete && shrink.state != TweenState.Destroyed)
        {
            yield return null;
        }

        transform.localScale = Vector3.one;
        isOpened = false;
        Show(false);
        CountToDispose = 0;
        DisposedCount = 0;
        SetProgress(0f);
    }

    private void Show(bool open)
    {
        if (active != null)
        {
            active.SetActive(open);
        }

        if (inactive != null)
        {
            inactive.SetActive(!open);
        }
    }
}

namespace Archive.Runner.PlanetKit;

/// <summary>Wobbles a mesh on every change of the carried count, squashing alternately along opposite axes.</summary>
public class JellyOnCollectibleCollect : Behaviour
{
    private const float Duration = 0.5f;

    private const int Repetitions = 2;

    public Transform? mesh;

    public RangeConverter collectedCountToJellyScale = new(0f, 50f, 1.1f, 1.05f, EaseType.Linear, false);

    /// <summary>The running wobble.</summary>
    public AbstractPropertyTween? tween;

    /// <summary>Alternates the wobble's direction.</summary>
    public bool isSwitch;

    private Action<int, CollectedCountChange>? onChanged;

    /// <summary>The pattern of the next wobble and the switch toggled: (1, 0.5, -1), then (-1, -0.5, 1), and so on.</summary>
    public Vector3 NextPattern()
    {
        float a = isSwitch ? -1f : 1f;
        isSwitch = !isSwitch;
        return new Vector3(a, a * 0.5f, -a);
    }

    protected override void OnEnable()
    {
        onChanged ??= OnCollectedCountChanged;
        CollectibleCollector.OnCollectedCountChanged += onChanged;
    }

    protected override void OnDisable() => CollectibleCollector.OnCollectedCountChanged -= onChanged;

    protected override void OnDestroy()
    {
        tween?.destroy();
        tween = null;
    }

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        Vector3 pattern = NextPattern();
        float factor = collectedCountToJellyScale.Convert(count);
        tween?.destroy();
        tween = null;
        if (mesh != null)
        {
            tween = mesh.AnimateJelly(Duration, factor, Repetitions, EaseType.QuadInOut, pattern, Vector3.one);
        }
    }
}

using System.Collections;

namespace Archive.Toys.Ulvar;

/// <summary>
/// A tower growing one pooled stage at a time while it is growing (one growth at a time), each stage popping in with a
/// squash and stretch and turned a little further than the one below; the stack-top pivots glide after the newest
/// stage.
/// </summary>
public class Ulvar_Tower : Behaviour
{
    /// <summary>The pop-in of a new stage: local scales and the seconds to reach each.</summary>
    private static readonly Vector3 PopStart = new(0.1f, 0.1f, 0.1f);
    private static readonly (Vector3 Scale, float Seconds)[] PopSteps =
    [
        (new Vector3(0.8f, 1.75f, 0.8f), 0.15f),
        (new Vector3(1.25f, 0.8f, 1.25f), 0.15f),
        (new Vector3(0.95f, 1.25f, 0.95f), 0.1f),
        (Vector3.one, 0.05f),
    ];

    static Ulvar_Tower() => EngineRuntime.AddResetHook(static () => Active = null);

    /// <summary>The tower enabled last; none once that tower is disabled.</summary>
    public static Ulvar_Tower? Active { get; private set; }

    public Ulvar_TowerStack? towerStack;

    public Transform? stackTopSmoothPositionPivot;

    public Transform? stackTopSmoothRotationPivot;

    public Transform? stackTopCollider;

    public Transform? towerTopStageDecorator;

    public float towerStageApparitionDelay = 0.15f;

    public float towerRotationPerStage = 10f;

    public float towerHeight;

    public float towerRotation;

    public bool isGrowing;

    [NonSerialized]
    public PropertyTween? stackTopSmoothPositionTween;

    [NonSerialized]
    public PropertyTween? stackTopSmoothRotationTween;

    [NonSerialized]
    private Coroutine? growth;

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Active, this))
        {
            Active = null;
        }
    }

    protected override void Start() => Grow();

    /// <summary>Starts the growth; a touch while a growth runs restarts it, so one sequence at most grows the tower.</summary>
    public void StartGrowing()
    {
        if (growth != null)
        {
            StopCoroutine(growth);
        }

        growth = StartCoroutine(GrowSequence());
    }

    public void StopGrowing() => isGrowing = false;

    /// <summary>Adds a stage at once and one more after each delay until growing stops.</summary>
    public IEnumerator GrowSequence()
    {
        isGrowing = true;
        var wait = new WaitForSeconds(towerStageApparitionDelay);
        while (isGrowing)
        {
            Grow();
            yield return wait;
        }
    }

    public void Grow()
    {
        if (towerStack == null)
        {
            return;
        }

        Ulvar_TowerStage? stage = towerStack.Instantiate();
        if (stage == null)
        {
            return;
        }

        Transform t = stage.transform;
        t.localScale = PopStart;
        var pop = new PropertyTweenChain();
        for (int i = 0; i < PopSteps.Length; i++)
        {
            pop.append(PropertyTweenRunner.to(t, PopSteps[i].Seconds, new PropertyTweenConfig().scale(PopSteps[i].Scale)));
        }

        pop.start();

        towerRotation += towerRotationPerStage;
        towerHeight += stage.interStageHeight;
        t.localPosition = new Vector3(0f, towerHeight, 0f);
        t.localEulerAngles = new Vector3(0f, towerRotation, 0f);

        if (towerTopStageDecorator != null)
        {
            towerTopStageDecorator.SetParent(t);
            towerTopStageDecorator.localPosition = Vector3.zero;
            towerTopStageDecorator.localRotation = Quaternion.identity;
            towerTopStageDecorator.localScale = Vector3.one;
        }

        stackTopSmoothPositionTween?.destroy();
        stackTopSmoothRotationTween?.destroy();
        if (stackTopSmoothPositionPivot != null)
        {
            stackTopSmoothPositionTween = PropertyTweenRunner.to(stackTopSmoothPositionPivot, towerStageApparitionDelay, new PropertyTweenConfig().position(t.position));
        }

        if (stackTopSmoothRotationPivot != null)
        {
            stackTopSmoothRotationTween = PropertyTweenRunner.to(stackTopSmoothRotationPivot, towerStageApparitionDelay, new PropertyTweenConfig().eulerAngles(t.eulerAngles));
        }
    }
}

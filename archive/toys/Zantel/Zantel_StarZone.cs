using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// A zone that wants sand of one colour. Once at least ten objects have stayed inside its trigger for a quarter
/// second it is judged, once: with three quarters or more of them in its material its star is collected and flies
/// to the star bar, otherwise it is missed. The last zone judged ends the run while it is played.
/// </summary>
public class Zantel_StarZone : Behaviour
{
    public const int MinimumBallCountToBeFilled = 10;

    /// <summary>Share of the objects inside that must carry the zone's material.</summary>
    private const float CollectedShare = 0.75f;

    /// <summary>How long the count must stay at ten or more before the judgement.</summary>
    private const float JudgementDelay = 0.25f;

    private static readonly Vector3 StarRaisedPosition = new(0f, 0f, -0.5f);

    /// <summary>The sand colour the zone wants; balls are matched by this very material object.</summary>
    public Material? material;

    public Collider? trigger;

    public Transform? starPivot;

    public SpriteRenderer? star;

    public SpriteRenderer? starHighlight;

    public ParticleSystem? starsPopFx;

    public ParticleSystem? breakPopFx;

    public bool hasToCheckForBallsInside;

    /// <summary>Game time at which the pending judgement was requested.</summary>
    public float lastTriggerTime;

    /// <summary>Set once judged; from then on entries and exits are ignored.</summary>
    public bool isFilledByBalls;

    /// <summary>Every collider now inside, in order of entry, one entry per enter event.</summary>
    public List<Collider> collidersInsideTrigger = new(32);

    public Coroutine? scheduledCheckCoroutine;

    public WaitForSeconds wait125Ms = new(0.125f);

    protected override void OnEnable()
    {
        if (Zantel_GameRun.Instance != null)
        {
            Zantel_GameRun.Instance.StarZones.Add(this);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isFilledByBalls)
        {
            return;
        }

        collidersInsideTrigger.Add(other);
        if (!hasToCheckForBallsInside && collidersInsideTrigger.Count > MinimumBallCountToBeFilled - 1)
        {
            StartScheduledCheckForBalls();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isFilledByBalls)
        {
            return;
        }

        collidersInsideTrigger.Remove(other);
        if (collidersInsideTrigger.Count <= MinimumBallCountToBeFilled - 1)
        {
            StopScheduledCheckForBalls();
        }
    }

    public void StartScheduledCheckForBalls()
    {
        hasToCheckForBallsInside = true;
        lastTriggerTime = Time.time;
        if (scheduledCheckCoroutine == null)
        {
            scheduledCheckCoroutine = StartCoroutine(DelayedCheckForBalls());
        }
    }

    public void StopScheduledCheckForBalls()
    {
        hasToCheckForBallsInside = false;
        this.StopAndNullCoroutine(ref scheduledCheckCoroutine);
    }

    public IEnumerator DelayedCheckForBalls()
    {
        while (true)
        {
            if (!hasToCheckForBallsInside)
            {
                scheduledCheckCoroutine = null;
                yield break;
            }

            if (!TimeUtil.IsTimeElapsedSinceIsGEqual(ref lastTriggerTime, JudgementDelay))
            {
                yield return wait125Ms;
                continue;
            }

            CheckForBalls();
            hasToCheckForBallsInside = false;
            Coroutine? own = scheduledCheckCoroutine;
            scheduledCheckCoroutine = null;
            if (own != null)
            {
                StopCoroutine(own);
            }

            yield break;
        }
    }

    /// <summary>Judges the zone when it holds at least ten entries; entries without a mesh renderer count against it.</summary>
    public void CheckForBalls()
    {
        int total = collidersInsideTrigger.Count;
        if (total < MinimumBallCountToBeFilled)
        {
            return;
        }

        int matching = 0;
        for (int i = 0; i < total; i++)
        {
            Collider c = collidersInsideTrigger[i];
            if (c == null)
            {
                continue;
            }

            MeshRenderer? renderer = c.GetComponent<MeshRenderer>();
            if (renderer != null && ReferenceEquals(renderer.sharedMaterial, material))
            {
                matching++;
            }
        }

        if (matching / (float)total >= CollectedShare)
        {
            StartCoroutine(CollectStarSequence());
        }
        else
        {
            StartCoroutine(UncollectedStarSequence());
        }
    }

    public IEnumerator CollectStarSequence()
    {
        isFilledByBalls = true;
        Zantel_GameRun run = Zantel_GameRun.Instance!;
        run.CollectNextStar(out int starIndex);
        if (trigger != null)
        {
            trigger.enabled = false;
        }

        Transform pivot = starPivot!;
        SpriteRenderer starSprite = star!;
        PropertyTweenRunner.to(pivot, JudgementDelay, new PropertyTweenConfig().localPosition(StarRaisedPosition));
        starSprite.ColorTo(JudgementDelay, Color.white).delays(JudgementDelay);
        yield return new WaitForSeconds(JudgementDelay);

        Transform starTransform = starSprite.transform;
        Vector3 scale = starTransform.localScale;
        PropertyTween grow = PropertyTweenRunner.to(starTransform, 0.5f, new PropertyTweenConfig().scale(Vector3.one * 1.25f, true)).eases(EaseType.QuadOut);

        if (starHighlight != null)
        {
            starHighlight.color = Color.white.WithAlpha(0.75f);
            starHighlight.alphaTo(0.75f, 0f).eases(EaseType.QuadOut);
            Transform glow = starHighlight.transform;
            PropertyTweenRunner.to(glow, 0.75f, new PropertyTweenConfig().scale(Vector3.one * 1.5f)).eases(EaseType.QuadOut);
            glow.localRotationTo(0.75f, new Vector3(0f, 0f, 45f), true).eases(EaseType.QuadOut);
        }

        if (starsPopFx != null)
        {
            starsPopFx.sceneObject.SetActive(true);
            starsPopFx.Play();
        }

        yield return grow.WaitForCompletion();

        Vector3 target = run.levelProgressionBar != null ? run.levelProgressionBar.GetWorldPositionOfStarAtIndex(starIndex) : Zantel_LevelProgressionBar.FallbackWorldPosition;
        float distance = (starTransform.position - target).magnitude;
        PropertyTweenRunner.to(starTransform, 0.25f, new PropertyTweenConfig().scale(scale)).eases(EaseType.QuadIn);
        PropertyTween fly = PropertyTweenRunner.to(starTransform, distance / 15f, new PropertyTweenConfig().position(target)).eases(EaseType.QuadIn);
        yield return fly.WaitForCompletion();

        if (run.levelProgressionBar != null)
        {
            run.levelProgressionBar.SetStarCollected(starIndex);
        }

        if (run.IsGameFinished)
        {
            yield return new WaitForSeconds(0.25f);
            EndRun(run);
        }

        sceneObject.SetActive(false);
    }

    public IEnumerator UncollectedStarSequence()
    {
        isFilledByBalls = true;
        Zantel_GameRun run = Zantel_GameRun.Instance!;
        run.FillNextStar(out int starIndex);
        if (run.levelProgressionBar != null)
        {
            run.levelProgressionBar.SetStarMissed(starIndex);
        }

        Vector3 at = starPivot != null ? starPivot.position : transform.position;
        if (run.sadSmileys != null)
        {
            run.sadSmileys.InstantiateAtPosition(at, Vector2.zero, null, Vector2.zero);
        }

        if (run.missedTexts != null)
        {
            run.missedTexts.InstantiateAtPosition(at, Vector2.zero, null, Vector2.zero);
        }

        if (run.IsGameFinished)
        {
            yield return new WaitForSeconds(0.5f);
            EndRun(run);
        }

        sceneObject.SetActive(false);
    }

    /// <summary>Decides the run once every zone is judged, and only while it is played.</summary>
    private static void EndRun(Zantel_GameRun run)
    {
        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine == null || machine.State != GameState.Playing)
        {
            return;
        }

        if (run.IsGameWon)
        {
            machine.Win();
        }
        else
        {
            machine.Lose();
        }
    }
}

using System.Collections;

namespace Archive.Runner.Yarvik;

/// <summary>
/// The rolling bomb: pickups make it bigger and its blast wider; the first destructible block it touches sets it off.
/// The blast blows the blocks around it apart and hides the ball; then the level is won when the site is down, or the
/// track is rebuilt and the ball goes back to the start for a new run.
/// </summary>
public class Yarvik_PlayerController : Behaviour
{
    /// <summary>Growth per pickup: this share of the current size, kept between the two bounds.</summary>
    public const float GrowthShare = 0.15f;

    public const float MinGrowth = 0.2f;

    public const float MaxGrowth = 0.35f;

    /// <summary>The hop given by a pickup.</summary>
    public static readonly Vector3 PickupHop = new(0f, 3f, 0f);

    /// <summary>The blast's centre, ahead of the ball.</summary>
    public static readonly Vector3 BlastOffset = new(0f, 0f, 1f);

    /// <summary>How long the site's targets may keep falling after a blast on the site.</summary>
    public const float SiteVerdictDelay = 1f;

    public const float RestartDelay = 0.25f;

    public const float RepositionDuration = 2f;

    /// <summary>How far above the higher of its two ends the way back to the start runs: over the course's walls.</summary>
    public const float RepositionHeight = 11f;

    /// <summary>The share of the way back spent rising, and as much coming down.</summary>
    public const float RepositionRiseShare = 0.25f;

    /// <summary>Where the ball is put back, above the track's start.</summary>
    public static readonly Vector3 StartLift = new(0f, 1f, 0f);

    /// <summary>Colliders one blast can gather; far above what a sphere of the blast's size meets.</summary>
    private const int OverlapBufferSize = 256;

    private static readonly Collider[] overlaps = new Collider[OverlapBufferSize];

    public Rigidbody? rigidbody;

    public Collider? collider;

    public Transform? physic;

    public Transform? scalePivot;

    public FollowRigidbody? positionPivot;

    public FollowPosition? cameraPivot;

    public Transform? graphic;

    public Transform? rollingBombGraphic;

    public Transform? standingBombGraphic;

    public VehicleActivateOnStartPlaying? vehicleActivate;

    public ParticleSystem? collectBombFX;

    public ParticleSystem? explosionFX;

    public float explosionRadius = 5f;

    public float explosionRadiusPerScaleUp = 0.5f;

    public ExplodeRigidbodiesParameters explosionParams = new();

    public bool hasExploded;

    public float initialBallScale;

    public float initialExplosionRadius;

    private Action<GameState>? onStateChanged;

    /// <summary>The body's collision detection, taken when the ball wakes and given back when it returns to play.</summary>

    public void CollectBomb(Yarvik_CollectableBomb bomb)
    {
        explosionRadius += explosionRadiusPerScaleUp;
        bomb.transform.SetParent(null, true);
        EngineObject.Destroy(bomb.sceneObject);

        Vector3 s = transform.localScale;
        float c = Maths.Clamp(s.x * GrowthShare, MinGrowth, MaxGrowth);
        Vector3 grown = s + new Vector3(c, c, c);
        if (physic != null)
        {
            physic.localScale = grown;
        }

        if (scalePivot != null)
        {
            scalePivot.localScale = grown;
        }

        if (rigidbody != null)
        {
            rigidbody.velocity += PickupHop;
        }

        if (collectBombFX != null)
        {
            collectBombFX.Emit(1);
        }
    }

    /// <summary>Takes the ball out of play: no collider, a kinematic body, no look, no drive.</summary>
    public void HideAndInactivate()
    {
        if (collider != null)
        {
            collider.enabled = false;
        }

        if (rigidbody != null)
        {
            rigidbody.collisionDetectionMode = CollisionDetectionMode.Discrete;
            rigidbody.isKinematic = true;
        }

        if (graphic != null)
        {
            graphic.sceneObject.SetActive(false);
        }

        if (vehicleActivate != null)
        {
            vehicleActivate.SetActivated(false);
        }
    }

    public void RepositionAndRestartRun() => StartCoroutine(Reposition());

    protected override void Awake()
    {
        initialBallScale = rigidbody != null ? rigidbody.transform.localScale.x : transform.localScale.x;
        initialExplosionRadius = explosionRadius;
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    protected override void OnTriggerEnter(Collider other)
    {
        Yarvik_CollectableBomb? bomb = other.GetComponent<Yarvik_CollectableBomb>();
        if (bomb != null)
        {
            CollectBomb(bomb);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasExploded)
        {
            return;
        }

        Yarvik_DestructibleBlock? block = collision.collider != null ? collision.collider.GetComponent<Yarvik_DestructibleBlock>() : null;
        if (block == null)
        {
            return;
        }

        hasExploded = true;
        Vector3 position = transform.position;
        Vector3 p = position + BlastOffset;
        explosionParams.forceFromDistance.inputMax = explosionRadius;
        explosionParams.upwardLiftForceFromDistance.inputMax = explosionRadius;
        explosionParams.angularForceFromDistance.inputMax = explosionRadius;

        var bodies = new List<Rigidbody>();
        GatherBlownBodies(bodies, p, explosionRadius);
        GatherBlownBodies(bodies, p + new Vector3(0f, explosionRadius, 0f), explosionRadius);

        if (explosionFX != null)
        {
            explosionFX.sceneObject.SetActive(true);
            explosionFX.Play();
        }

        StartCoroutine(PhysicsUtil.ExplodeRigidbodiesCoroutine(bodies, position, explosionParams));
        StartCoroutine(EndOfRun(block.DestructibleSite != null));
    }

    /// <summary>Adds, once each, the bodies of destructible blocks with a collider in the sphere.</summary>
    private static void GatherBlownBodies(List<Rigidbody> bodies, Vector3 centre, float radius)
    {
        int count = Physics.OverlapSphereNonAlloc(centre, radius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            Rigidbody? body = overlaps[i].attachedRigidbody;
            if (body != null && body.GetComponent<Yarvik_DestructibleBlock>() != null && !bodies.Contains(body))
            {
                bodies.Add(body);
            }
        }

        Array.Clear(overlaps, 0, count);
    }

    private IEnumerator EndOfRun(bool siteHit)
    {
        HideAndInactivate();
        if (siteHit)
        {
            yield return new WaitForSeconds(SiteVerdictDelay);
            Yarvik_GameRun? run = Yarvik_GameRun.Instance;
            Yarvik_DestructibleSite? site = run != null ? run.DestructibleSite : null;
            if (site == null)
            {
                Log.Error("A site was bombed but no destructible site is registered", this);
            }
            else if (site.IsDestroyed)
            {
                GameStateMachine.Instance!.Win();
                yield break;
            }

            TrackUtil.EndRunAndRebuildTrack(Track.Active, true);
        }
        else
        {
            yield return new WaitForSeconds(RestartDelay);
            TrackUtil.EndRunAndRebuildTrack(Track.Active, false);
        }

        RepositionAndRestartRun();
    }

    /// <summary>
    /// The way back to the start, in three legs: straight up from where the ball blew, across at that height, down
    /// onto the start. The hidden ball is what the camera follows, so the camera flies over the walls it passed.
    /// </summary>
    private IEnumerator Reposition()
    {
        Transform body = rigidbody != null ? rigidbody.transform : transform;
        Vector3 from = body.position;
        Vector3 to = Track.Active.StartPosition + StartLift;
        float high = MathF.Max(from.y, to.y) + RepositionHeight;
        yield return MoveBody(body, new Vector3(from.x, high, from.z), RepositionDuration * RepositionRiseShare, EaseType.QuadOut);
        yield return MoveBody(body, new Vector3(to.x, high, to.z), RepositionDuration * (1f - (2f * RepositionRiseShare)), EaseType.QuadInOut);
        yield return MoveBody(body, to, RepositionDuration * RepositionRiseShare, EaseType.QuadIn);

        Vector3 size = Vector3.one * initialBallScale;
        if (physic != null)
        {
            physic.localScale = size;
        }

        if (scalePivot != null)
        {
            scalePivot.localScale = size;
        }

        explosionRadius = initialExplosionRadius;
        if (collider != null)
        {
            collider.enabled = true;
        }

        if (rigidbody != null)
        {
            rigidbody.SetNonKinematic(CollisionDetectionMode.Continuous);
            rigidbody.velocity = Vector3.zero;
        }

        if (graphic != null)
        {
            graphic.sceneObject.SetActive(true);
        }

        hasExploded = false;
        GameStateMachine.Instance!.StartNewRun();
    }

    private static CustomYieldInstruction MoveBody(Transform body, Vector3 position, float duration, EaseType ease)
    {
        var config = new PropertyTweenConfig().position(position);
        config.easeType = ease;
        return PropertyTweenRunner.to(body, duration, config).WaitForCompletion();
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.InitializingRun:
            case GameState.PreparingNewRun:
                if (cameraPivot != null)
                {
                    cameraPivot.main.weight = 1f;
                    if (cameraPivot.secondaries.Length > 0)
                    {
                        cameraPivot.secondaries[0].transform = null;
                    }
                }

                break;
            case GameState.StartWaiting:
                SetGraphic(rolling: false);
                break;
            case GameState.StartPlaying:
                SetGraphic(rolling: true);
                break;
        }
    }

    private void SetGraphic(bool rolling)
    {
        if (rollingBombGraphic != null)
        {
            rollingBombGraphic.sceneObject.SetActive(rolling);
        }

        if (standingBombGraphic != null)
        {
            standingBombGraphic.sceneObject.SetActive(!rolling);
        }
    }
}

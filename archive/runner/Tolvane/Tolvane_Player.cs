using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>
/// The player's vehicle and its missile slots: missiles are spawned into free slots, thrown out, upgraded to the next
/// kind, shot at targets, and at the end of the run fired at the site.
/// </summary>
public class Tolvane_Player : SceneSingleton<Tolvane_Player>
{
    private const float PopInStartFactor = 0.75f;
    private const float PopInOvershootFactor = 1.5f;
    private const float PopInOutSeconds = 0.25f;
    private const float PopInBackSeconds = 0.5f;
    private const float PopInMaxDelay = 0.125f;
    private static readonly Vector3 PopInStretch = new(2.5f, 2.5f, 1.25f);
    private const float PopInStretchSeconds = 0.25f;
    private const float PopInSettleSeconds = 0.35f;

    private static readonly Vector3 UpgradeSwell = new(2.5f, 2.5f, 1.5f);
    private const float UpgradeSwellSeconds = 0.35f;
    private static readonly Vector3 UpgradeStart = new(2f, 2f, 1.25f);
    private static readonly Vector3 UpgradeSquash = new(0.9f, 0.9f, 1f);
    private const float UpgradeSquashSeconds = 0.15f;
    private const float UpgradeSettleSeconds = 0.25f;

    /// <summary>Seconds between two missiles leaving the vehicle when several go at once.</summary>
    private const float LeaveInterval = 0.01f;

    private const float FiringStartDelay = 0.5f;
    private const float FiringSpreadSeconds = 2f;
    private const float ShakeStrength = 3f;
    private const float ShakeSeconds = 1.5f;
    private const float AfterHitsDelay = 1f;

    /// <summary>A missile that never reaches the site stops being waited for after this long.</summary>
    internal const float HitTimeoutSeconds = 10f;
    private const float CarryBackSeconds = 2f;

    public VehicleAccelerationICM? accelerationController;

    public StrafeICM? strafeController;

    /// <summary>The vehicle's trigger collider, off while the vehicle is carried back to the start.</summary>
    public Collider? trigger;

    public int startingMissileCount = 1;

    /// <summary>One entry per slot; an empty or destroyed entry is a free slot.</summary>
    public Tolvane_Missile?[] missileSlots = [];

    public Rigidbody? rigidbody;

    /// <summary>The vehicle's visual, which the encounter areas and the count label follow.</summary>
    public Transform? graphic;

    /// <summary>Parent of the missiles the vehicle carries.</summary>
    public Transform? missilesRoot;

    /// <summary>Child i gives, by its local position, the place of slot i.</summary>
    public Transform? missilesPositions;

    public int maxMissilesCount;

    /// <summary>Tilts the vehicle while it strafes; optional.</summary>
    public RotationAngleFromPositionDelta? rollFromStrafe;

    /// <summary>The slotted missile count to the largest tilt angle.</summary>
    public RangeConverter rollAngleFromMissileCount = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    public ParticleSystem? upgradeMissilePopPS;

    public ParticleSystem? increaseMissileCountPS;

    public ParticleSystem? decreaseMissileCountPS;

    public ParticleSystem? upgradeMissilePowerPS;

    /// <summary>The body's position at start, where it is carried back to between runs.</summary>
    public Vector3 initialRigidbodyPosition;

    private Action<GameState>? onGameStateChanged;

    static Tolvane_Player() => EngineRuntime.AddResetHook(static () => SlottedMissileCountChanged = null);

    public static event Action? SlottedMissileCountChanged;

    public int SlottedMissileCount { get; private set; }

    /// <summary>Raises the missile count toward the new count, never beyond the slots.</summary>
    public void IncreaseMissileCount(int newCount, bool playFXs)
    {
        int n = Math.Min(newCount, maxMissilesCount) - SlottedMissileCount;
        for (int i = 0; i < n; i++)
        {
            SpawnMissile();
        }

        if (rollFromStrafe != null)
        {
            rollFromStrafe.followingDistanceToRotationAngle.outputMax = -rollAngleFromMissileCount.Convert(SlottedMissileCount);
        }

        if (playFXs && increaseMissileCountPS != null)
        {
            Play(increaseMissileCountPS);
        }

        SlottedMissileCountChanged?.Invoke();
    }

    public void DecreaseMissileCount(int newCount) => StartCoroutine(DestroyMissilesSequence(SlottedMissileCount - newCount));

    /// <summary>Throws out up to <paramref name="decrease"/> missiles, drawn among the latest placed; one always stays.</summary>
    public IEnumerator DestroyMissilesSequence(int decrease)
    {
        List<Tolvane_Missile> leaving = PickLeavingMissiles(decrease, out int k);
        if (decreaseMissileCountPS != null)
        {
            Play(decreaseMissileCountPS);
        }

        yield return LeaveSlots(leaving, k, static missile => missile.Eject());
    }

    /// <summary>Turns every slotted missile below the last kind into the next kind.</summary>
    public void UpgradeMissiles()
    {
        Tolvane_Game? game = Tolvane_Game.Instance;
        SceneObject[] templates = game != null ? game.missilesTemplates : [];
        for (int i = 0; i < missileSlots.Length; i++)
        {
            Tolvane_Missile? missile = missileSlots[i];
            if (missile == null || missile.level >= templates.Length - 1)
            {
                continue;
            }

            SceneObject upgraded = missile.sceneObject.InstantiateReplace(templates[missile.level + 1], true, true, false, false, destroySelf: false);
            Tolvane_Missile? upgradedMissile = upgraded.GetComponent<Tolvane_Missile>();
            if (upgradedMissile != null)
            {
                StartCoroutine(UpgradeMissileSequence(missile, upgradedMissile));
            }
        }

        if (upgradeMissilePopPS != null)
        {
            upgradeMissilePopPS.Play();
        }

        if (upgradeMissilePowerPS != null)
        {
            Play(upgradeMissilePowerPS);
        }
    }

    /// <summary>
    /// Swells the old missile, then puts the upgraded one in its slot with a squash. An old missile that left its
    /// slot meanwhile (thrown out or shot) is not replaced: the upgraded copy is dropped.
    /// </summary>
    public IEnumerator UpgradeMissileSequence(Tolvane_Missile missile, Tolvane_Missile upgradedMissile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        ArgumentNullException.ThrowIfNull(upgradedMissile);
        upgradedMissile.sceneObject.SetActive(false);
        PropertyTween swell = PropertyTweenRunner.to(missile.transform, UpgradeSwellSeconds, new PropertyTweenConfig().scale(UpgradeSwell)).eases(EaseType.QuadInOut);
        yield return swell.WaitForCompletion();

        if (missile == null || !missile.IsSlotted || missileSlots[missile.slotIndex] != missile)
        {
            Destroy(upgradedMissile.sceneObject);
            yield break;
        }

        ReplaceMissile(missile, upgradedMissile);
        upgradedMissile.sceneObject.SetActive(true);
        Transform t = upgradedMissile.transform;
        t.localScale = UpgradeStart;
        PropertyTweenChain settle = new PropertyTweenChain()
            .append(new PropertyTween(t, UpgradeSquashSeconds, new PropertyTweenConfig().scale(UpgradeSquash)).eases(EaseType.QuadOut))
            .append(new PropertyTween(t, UpgradeSettleSeconds, new PropertyTweenConfig().scale(Vector3.one)).eases(EaseType.QuadOut))
            .start();
        missile.transform.SetParent(null, true);
        Destroy(missile.sceneObject);
        yield return settle.WaitForCompletion();
    }

    public void ShootTarget(Tolvane_Shootable shootable) => StartCoroutine(ShootTargetSequence(shootable));

    /// <summary>Shoots up to the target's missiles per shot, drawn among the latest placed; one always stays.</summary>
    public IEnumerator ShootTargetSequence(Tolvane_Shootable shootable)
    {
        ArgumentNullException.ThrowIfNull(shootable);
        List<Tolvane_Missile> leaving = PickLeavingMissiles(shootable.missileCountPerShoot, out int k);
        yield return LeaveSlots(leaving, k, missile => missile.StartCoroutine(missile.FireOnTargetSequence(shootable)));
    }

    /// <summary>
    /// The latest placed missiles, twice as many as asked, shuffled; <paramref name="k"/> of them may leave: at most the
    /// count asked, and never the last missile.
    /// </summary>
    private List<Tolvane_Missile> PickLeavingMissiles(int count, out int k)
    {
        List<Tolvane_Missile> latest = GetLatestSlottedMissiles(2 * count);
        k = Math.Min(Math.Min(count, latest.Count), SlottedMissileCount - 1);
        latest.Shuffle();
        return latest;
    }

    /// <summary>
    /// Frees the slots of the first <paramref name="k"/> missiles, spread over one leave interval each, and hands each
    /// still slotted one to <paramref name="leave"/>; then announces the new count.
    /// </summary>
    private IEnumerator LeaveSlots(List<Tolvane_Missile> leaving, int k, Action<Tolvane_Missile> leave)
    {
        yield return CoroutineUtil.IterateCoroutine(k * LeaveInterval, k, (index, n) =>
        {
            for (int j = index; j < index + n; j++)
            {
                Tolvane_Missile missile = leaving[j];
                if (missile == null || !missile.IsSlotted)
                {
                    continue;
                }

                FreeMissileSlot(missile.slotIndex);
                leave(missile);
            }
        });
        SlottedMissileCountChanged?.Invoke();
    }

    public void AutoShootTarget() => Log.Warning("AutoShootTarget not implemented yet", this);

    public void StopAndFireAllMissiles(Tolvane_EndOfRun endOfRun) => StartCoroutine(StopAndFireAllMissilesSequence(endOfRun));

    /// <summary>
    /// Stops the vehicle and fires every missile at the site; when all have hit, wins if the site has no energy
    /// left, otherwise ends the run, rebuilds the track, carries the vehicle back to the start and starts a new run.
    /// </summary>
    public IEnumerator StopAndFireAllMissilesSequence(Tolvane_EndOfRun endOfRun)
    {
        ArgumentNullException.ThrowIfNull(endOfRun);
        if (accelerationController != null)
        {
            accelerationController.accelerationMode = AccelerationMode.DontAccelerate;
        }

        if (strafeController != null && strafeController.inputController != null)
        {
            strafeController.inputController.IsActive = false;
        }

        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        Tolvane_DestructibleSite? site = run != null ? run.DestructibleSite : null;
        if (run != null)
        {
            run.StartMissilesFiringPhase();
        }

        yield return new WaitForSeconds(FiringStartDelay);

        Tolvane_Missile[] missiles = GetAllSlottedMissiles();
        missiles.Shuffle();
        int count = missiles.Length;
        int hits = 0;
        Action onHit = () =>
        {
            VirtualCameraShaker? shaker = VirtualCameraShaker.Instance;
            if (shaker != null)
            {
                shaker.Shake(ShakeStrength, ShakeSeconds, EaseType.QuadInOut, 0f);
            }

            hits++;
        };
        Tolvane_Missile.MissileHitDestructionSite += onHit;
        float estimate = site != null ? site.CurrentEnergy : 0f;
        yield return CoroutineUtil.IterateCoroutine(FiringSpreadSeconds, count, (index, n) =>
        {
            for (int j = index; j < index + n; j++)
            {
                Tolvane_Missile missile = missiles[j];
                estimate = Math.Max(0f, estimate - missile.power);
                float ratio = site != null && site.EnergyAtStart > 0f ? 1f - (estimate / site.EnergyAtStart) : 1f;
                VertexPath? curve = endOfRun.GetCurve(ratio);
                if (missile.IsSlotted)
                {
                    FreeMissileSlot(missile.slotIndex);
                }

                if (curve != null)
                {
                    missile.FireOnSite(curve);
                }
            }
        });
        SlottedMissileCountChanged?.Invoke();

        float waited = 0f;
        while (hits < count && waited < HitTimeoutSeconds)
        {
            waited += Time.deltaTime;
            yield return null;
        }

        Tolvane_Missile.MissileHitDestructionSite -= onHit;
        yield return new WaitForSeconds(AfterHitsDelay);

        if (site != null && site.IsFullyDestroyed)
        {
            GameStateMachine.Instance!.Win();
            yield break;
        }

        TrackUtil.EndRunAndRebuildTrack(Track.Active, true);
        if (run != null)
        {
            run.EndMissilesFiringPhase();
        }

        if (trigger != null)
        {
            trigger.enabled = false;
        }

        if (rigidbody != null)
        {
            var back = new Vector3(initialRigidbodyPosition.x, initialRigidbodyPosition.y, Track.Active.StartPosition.z);
            PropertyTween carry = PropertyTweenRunner.to(rigidbody.transform, CarryBackSeconds, new PropertyTweenConfig().position(back)).eases(EaseType.QuadInOut);
            yield return carry.WaitForCompletion();
        }

        if (trigger != null)
        {
            trigger.enabled = true;
        }

        if (accelerationController != null)
        {
            accelerationController.accelerationMode = AccelerationMode.Accelerate;
        }

        GameStateMachine.Instance!.StartNewRun();
    }

    public void EnterEncounterArea(Tolvane_EncounterArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        area.StartEncounter();
    }

    public void ExitEncounterArea(Tolvane_EncounterArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        area.StopEncounter();
    }

    /// <summary>A missile of the first kind into the lowest free slot, popping in; nothing when every slot is taken.</summary>
    public void SpawnMissile()
    {
        int i = GetFreeMissileSlotIndex();
        Tolvane_Game? game = Tolvane_Game.Instance;
        if (i == -1 || game == null || game.missilesTemplates.Length == 0 || missilesPositions == null)
        {
            return;
        }

        var o = (SceneObject)Instantiate(game.missilesTemplates[0], missilesRoot, false);
        Tolvane_Missile? missile = o.GetComponent<Tolvane_Missile>();
        if (missile == null)
        {
            Destroy(o);
            return;
        }

        Transform t = o.transform;
        Vector3 p = missilesPositions.GetChild(i).localPosition;
        t.localPosition = p;
        SlotMissile(missile, i);

        t.localPosition = p * PopInStartFactor;
        new PropertyTweenChain { delay = PopInMaxDelay * RandomFloat.Next01(null) }
            .append(new PropertyTween(t, PopInOutSeconds, new PropertyTweenConfig().localPosition(p * PopInOvershootFactor)).eases(EaseType.QuadOut))
            .append(new PropertyTween(t, PopInBackSeconds, new PropertyTweenConfig().localPosition(p)).eases(EaseType.QuadOut))
            .start();
        t.localScale = Vector3.zero;
        new PropertyTweenChain { delay = PopInMaxDelay * RandomFloat.Next01(null) }
            .append(new PropertyTween(t, PopInStretchSeconds, new PropertyTweenConfig().scale(PopInStretch)).eases(EaseType.QuadOut))
            .append(new PropertyTween(t, PopInSettleSeconds, new PropertyTweenConfig().scale(Vector3.one)).eases(EaseType.QuadOut))
            .start();
    }

    public void SlotMissile(Tolvane_Missile missile, int slotIndex)
    {
        ArgumentNullException.ThrowIfNull(missile);
        missileSlots[slotIndex] = missile;
        missile.slotIndex = slotIndex;
        SlottedMissileCount++;
        UpdateMissileCounter();
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (run != null && run.missilesPowerCounter != null)
        {
            run.missilesPowerCounter.Value += missile.power;
        }
    }

    /// <summary>Empties the slot; the power counter keeps its value.</summary>
    public void FreeMissileSlot(int slotIndex)
    {
        Tolvane_Missile? missile = missileSlots[slotIndex];
        if (missile != null)
        {
            missile.slotIndex = -1;
        }

        missileSlots[slotIndex] = null;
        SlottedMissileCount--;
        UpdateMissileCounter();
    }

    /// <summary>Puts the new missile in the old one's slot; the count stays, the power changes by their difference.</summary>
    public void ReplaceMissile(Tolvane_Missile missile, Tolvane_Missile newMissile)
    {
        ArgumentNullException.ThrowIfNull(missile);
        ArgumentNullException.ThrowIfNull(newMissile);
        int i = missile.slotIndex;
        missileSlots[i] = newMissile;
        newMissile.slotIndex = i;
        missile.slotIndex = -1;
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (run != null && run.missilesPowerCounter != null)
        {
            run.missilesPowerCounter.Value += newMissile.power - missile.power;
        }
    }

    /// <summary>The lowest free slot, -1 when every slot is taken.</summary>
    public int GetFreeMissileSlotIndex()
    {
        for (int i = 0; i < missileSlots.Length; i++)
        {
            if (missileSlots[i] == null)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The occupied slots from the highest down, at most <paramref name="count"/> of them (all for 0).</summary>
    public List<Tolvane_Missile> GetLatestSlottedMissiles(int count)
    {
        var result = new List<Tolvane_Missile>();
        for (int i = missileSlots.Length - 1; i >= 0; i--)
        {
            Tolvane_Missile? missile = missileSlots[i];
            if (missile == null)
            {
                continue;
            }

            result.Add(missile);
            if (result.Count == count)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>The occupied slots in index order.</summary>
    public Tolvane_Missile[] GetAllSlottedMissiles()
    {
        var result = new List<Tolvane_Missile>(SlottedMissileCount);
        foreach (Tolvane_Missile? missile in missileSlots)
        {
            if (missile != null)
            {
                result.Add(missile);
            }
        }

        return result.ToArray();
    }

    public void UpdateMissileCounter()
    {
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        if (run != null && run.missilesCounter != null)
        {
            run.missilesCounter.Value = SlottedMissileCount;
        }
    }

    /// <summary>Destroys every object under the missiles root (at the end of the frame) and touches nothing else.</summary>
    public void ClearAllMissiles()
    {
        if (missilesRoot != null)
        {
            missilesRoot.DestroyAllChilds(false, false, null);
        }
    }

    /// <summary>Shows a popping text; a fully transparent black colour means white.</summary>
    public void PopText(string text, float size, Color color)
    {
        Tolvane_Game? game = Tolvane_Game.Instance;
        if (game == null || game.poppingTexts == null)
        {
            return;
        }

        if (color == new Color(0f, 0f, 0f, 0f))
        {
            color = Color.white;
        }

        Popping? element = game.poppingTexts.Instantiate();
        PoppingText? popping = element != null ? element.GetComponent<PoppingText>() : null;
        if (popping == null)
        {
            return;
        }

        if (popping.text != null)
        {
            popping.text.color = color;
            popping.text.fontSize = size;
        }

        popping.Text = text;
    }

    public void MissileTargetReached(Tolvane_Missile missile)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
        missileSlots = new Tolvane_Missile?[missilesPositions != null ? missilesPositions.childCount : 0];
    }

    protected override void Start()
    {
        maxMissilesCount = missilesPositions != null ? missilesPositions.childCount : 0;
        if (rigidbody != null)
        {
            initialRigidbodyPosition = rigidbody.position;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
    }

    private static void Play(ParticleSystem system)
    {
        system.sceneObject.SetActive(true);
        system.Play();
    }

    /// <summary>
    /// On StartingRun: the missiles left from the previous run go, stale slots are freed, and the vehicle is topped
    /// up to its starting count.
    /// </summary>
    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.StartingRun)
        {
            return;
        }

        ClearAllMissiles();
        for (int i = 0; i < missileSlots.Length; i++)
        {
            if (!ReferenceEquals(missileSlots[i], null))
            {
                FreeMissileSlot(i);
            }
        }

        IncreaseMissileCount(startingMissileCount, false);
    }
}

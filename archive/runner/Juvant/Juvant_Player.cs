/*
 * Handles what happens when the player meets a follower, a face, a money pickup or a fight zone.
 * The public entry methods check their argument and start a coroutine that plays over several
 * frames; AddFollower alone finishes at once. Taking a face rebuilds the player's face and then
 * raises FaceChanged, on which followers copy the face and gates test it again. The fight reads
 * the Followers list, which AddFollower fills and each attached follower leaves in its own
 * OnDestroy. Awake has to gather the face's parts before any of this runs.
 */
using System.Collections;

namespace Archive.Runner.Juvant;

/// <summary>
/// The player's face figure: it runs forward driven by its acceleration modifier and strafes by drag, takes money
/// and faces, gathers followers and fights in fight zones. Its sequences run as routines on its object.
/// </summary>
public class Juvant_Player : SceneSingleton<Juvant_Player>
{
    /// <summary>Where a taken face ends its flight, in the graphic's frame.</summary>
    public static readonly Vector3 TakenFaceOffset = new(0f, -0.75f, 0.2f);

    public const float MoneyFlightSeconds = 0.125f;

    public const float TakenFaceFlightSeconds = 0.125f;

    public const float FightStopSeconds = 0.25f;
    public const float FightEffectSeconds = 0.5f;
    public const float FightPauseSeconds = 0.5f;
    public const float FightBounceHalfSeconds = 0.35f;
    public const int FightBounceCount = 2;
    public const float HeroBounceHeight = 1f;
    public const float PlayerBounceHeight = 0.5f;
    public const float PlayerBounceDelay = 0.25f;
    public const float DuelSpacingSeconds = 0.2f;
    public const float DuelJumpSeconds = 0.5f;
    public const float DuelJumpHeight = 0.5f;
    /// <summary>
    /// Each duellist stands this far from the midpoint along z, one at -0.5 and the other at +0.5,
    /// so they end 1 apart.
    /// </summary>
    public const float DuelHalfGap = 0.5f;

    /// <summary>Width of the side offsets drawn for the two duellists' places, centred on 0.</summary>
    public const float DuelSideJitter = 0.2f;
    public const float DuelBounceHalfSeconds = 0.25f;
    public const float DuelBounceHeight = 0.2f;
    public const float DuelSecondHitDelay = 0.1f;

    /// <summary>
    /// Reference transform for the flight of a taken face; TakenFaceOffset is measured from it.
    /// </summary>
    public Transform? graphic;

    public Juvant_EmojiFace face = new();

    public Rigidbody? rigidbody;

    /// <summary>
    /// Needed, like strafeController and its input controller, by FightSequence, which uses them
    /// without a null check.
    /// </summary>
    public VehicleAccelerationICM? accelerationController;

    public StrafeICM? strafeController;

    /// <summary>Its children give the followers' places around the player, by their local positions.</summary>
    public Transform? followersPositions;

    /// <summary>
    /// A static event outlives the objects subscribed to it, so the reset hook drops all its
    /// subscribers at once.
    /// </summary>
    static Juvant_Player() => EngineRuntime.AddResetHook(static () => FaceChanged = null);

    /// <summary>Raised after the player's face has changed.</summary>
    public static event Action? FaceChanged;

    /// <summary>The attached followers, in order of joining.</summary>
    public List<Juvant_EmojiFollower> Followers { get; } = [];

    public void AddFollower(Juvant_EmojiFollower emojiFollower)
    {
        ArgumentNullException.ThrowIfNull(emojiFollower);
        int slots = followersPositions != null ? followersPositions.childCount : 0;
        // Checked before the follower is touched, and before the modulo below, which would divide
        // by zero.
        if (slots == 0)
        {
            throw new InvalidOperationException("The player " + name + " has no follower position to give " + emojiFollower.name);
        }

        // Places are reused in rotation: with 3 places, the fourth follower (count 3) gets 3 % 3 =
        // 0, the first place again.
        Vector3 offset = followersPositions!.GetChild(Followers.Count % slots).localPosition;
        // Attaching sets the flag that makes the follower's OnDestroy remove it from Followers, so
        // the two calls belong together.
        emojiFollower.AttachToPlayer(this, offset);
        Followers.Add(emojiFollower);
    }

    public void TransformInto(Juvant_CollectibleEmojiFace collectibleEmoji)
    {
        ArgumentNullException.ThrowIfNull(collectibleEmoji);
        StartCoroutine(TakeFaceSequence(collectibleEmoji));
    }

    public void CollectMoney(Juvant_Money money)
    {
        ArgumentNullException.ThrowIfNull(money);
        StartCoroutine(MoneySequence(money));
    }

    public void EnterFightZone(Juvant_OpponentFightZone fightZone)
    {
        ArgumentNullException.ThrowIfNull(fightZone);
        // Set before the routine starts, but not tested here: a caller must check it to keep to
        // one fight per zone.
        fightZone.IsEntered = true;
        StartCoroutine(FightSequence(fightZone));
    }

    /// <summary>
    /// The fight of a zone: the player stops, the zone's effect plays, the player and the hero bounce, followers and
    /// fighters pair off in duels, the hero's face turns into the losing face, the hero flees and the player runs on.
    /// </summary>
    public IEnumerator FightSequence(Juvant_OpponentFightZone fightZone)
    {
        ArgumentNullException.ThrowIfNull(fightZone);
        Juvant_OpponentHero? hero = fightZone.opponentHero;
        // Acceleration and drag input stay off through all the waits below; only the last two
        // statements of this sequence turn them back on.
        accelerationController!.accelerationMode = AccelerationMode.DontAccelerate;
        strafeController!.inputController!.IsActive = false;
        yield return new WaitForSeconds(FightStopSeconds);

        if (fightZone.blasphemsFX != null)
        {
            fightZone.blasphemsFX.Play();
        }

        yield return new WaitForSeconds(FightEffectSeconds);

        // The bodies are made kinematic so that physics does not work against the bounces and duel
        // jumps, which move the transforms directly.
        rigidbody!.SetKinematic(true);
        for (int i = 0; i < Followers.Count; i++)
        {
            Followers[i].SetKinematic(true);
        }

        if (hero != null)
        {
            hero.transform.AnimateBounce(FightBounceHalfSeconds, Vector3.up * HeroBounceHeight, Space.Self, FightBounceCount);
        }

        // Same half time and count as the hero's bounce but started 0.25 s later, so waiting for
        // this one covers both.
        PropertyTween bounce = transform.AnimateBounce(FightBounceHalfSeconds, Vector3.up * PlayerBounceHeight, Space.Self, FightBounceCount).delays(PlayerBounceDelay);
        yield return bounce.WaitForCompletion();
        yield return new WaitForSeconds(FightPauseSeconds);

        List<Juvant_EmojiFollower> followers = Followers.ToShuffledList();
        List<Juvant_OpponentEmojiFighter> fighters = fightZone.opponents.ToShuffledList();
        // The smaller side sets the number of duels: 5 followers against 3 fighters give 3 duels
        // and leave 2 followers unpaired. With 0 duels the hero still loses and flees.
        int duels = Math.Min(followers.Count, fighters.Count);
        for (int i = 0; i < duels; i++)
        {
            // Started without waiting for its end, so duels overlap: a new one begins every 0.2 s
            // while a jump alone takes 0.5 s. After the last start, 0.2 + 0.5 + 0.5 = 1.2 s pass
            // before the hero flees.
            StartCoroutine(FigtherFightSequence(followers[i], fighters[i]));
            yield return new WaitForSeconds(DuelSpacingSeconds);
        }

        yield return new WaitForSeconds(FightPauseSeconds);

        Juvant_Game? game = Juvant_Game.Instance;
        if (hero != null && game != null)
        {
            if (game.losingMouthTemplate != null)
            {
                // Replaces only parts of the template's own family, so a hat or glasses stay on
                // the hero.
                hero.face.ReplacePart(game.losingMouthTemplate);
            }

            if (game.losingEyesTemplate != null)
            {
                hero.face.ReplacePart(game.losingEyesTemplate);
            }
        }

        yield return new WaitForSeconds(FightPauseSeconds);

        if (hero != null)
        {
            // Not waited for: the player runs on while the hero is still fleeing.
            hero.Flee();
        }

        rigidbody!.SetNonKinematic(CollisionDetectionMode.Continuous);
        for (int i = 0; i < Followers.Count; i++)
        {
            Followers[i].SetKinematic(false);
        }

        accelerationController.accelerationMode = AccelerationMode.Accelerate;
        strafeController.inputController.IsActive = true;
    }

    /// <summary>One duel: follower and fighter jump to face each other, hit each other in turn, and both vanish.</summary>
    public IEnumerator FigtherFightSequence(Juvant_EmojiFollower pf, Juvant_OpponentEmojiFighter of)
    {
        ArgumentNullException.ThrowIfNull(pf);
        ArgumentNullException.ThrowIfNull(of);
        Transform follower = pf.transform;
        Transform fighter = of.transform;
        // Taken once, before either moves, so both jumps aim around the same point.
        Vector3 mid = (follower.position + fighter.position) * 0.5f;
        // Scales the draw to the jitter width and centres it: 0.75 gives 0.15 - 0.1 = 0.05.
        float dx1 = (RandomFloat.Next01(null) * DuelSideJitter) - (DuelSideJitter * 0.5f);
        float dx2 = (RandomFloat.Next01(null) * DuelSideJitter) - (DuelSideJitter * 0.5f);
        // Both jumps are started before either is waited for, so they run side by side.
        Coroutine? followerMove = StartCoroutine(follower.PositionToCoroutine(DuelJumpSeconds, null, mid + new Vector3(dx1, 0f, -DuelHalfGap), DuelJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update));
        Coroutine? fighterMove = StartCoroutine(fighter.PositionToCoroutine(DuelJumpSeconds, null, mid + new Vector3(dx2, 0f, DuelHalfGap), DuelJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update));
        yield return followerMove;
        yield return fighterMove;

        bool followerFirst = RandomBool.Next();
        Transform first = followerFirst ? follower : fighter;
        Transform second = followerFirst ? fighter : follower;
        first.AnimateBounce(DuelBounceHalfSeconds, Vector3.up * DuelBounceHeight, Space.Self, 1);
        // The delay makes this bounce end last, so waiting for it covers the first one too. The
        // random order affects only who hits first.
        PropertyTween last = second.AnimateBounce(DuelBounceHalfSeconds, Vector3.up * DuelBounceHeight, Space.Self, 1).delays(DuelSecondHitDelay);
        yield return last.WaitForCompletion();

        // Detached first because Destroy takes effect only at the end of the frame; until then the
        // object would still count as a child.
        follower.SetParent(null, true);
        Destroy(follower.sceneObject);
        fighter.SetParent(null, true);
        Destroy(fighter.sceneObject);
    }

    protected override void Awake()
    {
        base.Awake();
        // Without this the parts list would stay empty, and the first ReplaceWith would leave the
        // old part objects in place.
        face.Awake();
    }

    private IEnumerator MoneySequence(Juvant_Money money)
    {
        // Credited before the flight, so the total does not depend on the animation finishing.
        Juvant_GameRun.Instance!.gameRunMoneyCounter!.Value = Juvant_GameRun.Instance.gameRunMoneyCounter.Value + money.value;
        Transform target = money.transform;
        Juvant_Game? game = Juvant_Game.Instance;
        if (game != null && game.moneyCollectFXTemplate != null)
        {
            Instantiate(game.moneyCollectFXTemplate, target.position, Quaternion.identity);
        }

        // The player's position is read once, so the pickup flies to where the player was at the
        // start. The move and the shrink last equally long, and one wait serves both.
        PropertyTweenRunner.to(target, MoneyFlightSeconds, new PropertyTweenConfig().position(transform.position));
        PropertyTween shrink = PropertyTweenRunner.to(target, MoneyFlightSeconds, new PropertyTweenConfig().scale(Vector3.zero));
        yield return shrink.WaitForCompletion();
        // The pickup may have been destroyed by something else during the wait.
        if (target != null)
        {
            target.SetParent(null, true);
            Destroy(target.sceneObject);
        }
    }

    private IEnumerator TakeFaceSequence(Juvant_CollectibleEmojiFace collectible)
    {
        // Done before the flight because it switches the trigger off, so the moving face cannot be
        // run into again.
        collectible.IsCollected = true;
        Transform flying = collectible.transform;
        yield return flying.PositionToCoroutine(TakenFaceFlightSeconds, graphic, TakenFaceOffset, 0f, EaseType.QuadInOut, UpdateFrequency.Update);
        flying.SetParent(null, true);
        Destroy(flying.sceneObject);

        // The collectible's part objects go at the end of the frame, so its part names are still there to copy.
        face.ReplaceWith(collectible.face);
        // Raised only after the replacement, since the handlers read the player's face straight
        // away and would otherwise see the old parts.
        FaceChanged?.Invoke();
    }
}

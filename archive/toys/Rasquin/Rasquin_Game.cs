/*
 * Turns the level's static events into timed victory and failure sequences. Awake finds the level
 * manager on the same object and subscribes; OnVictory and OnFailure each start a coroutine that
 * shows its effects, waits, and then raises a static end event for whoever listens. The panels and
 * the victory effect stay up until the next level start hides them. Followers reach the current
 * level through this singleton's LevelManager, so it must be awake before a stickman joins.
 */
using System.Collections;

namespace Archive.Toys.Rasquin;

/// <summary>
/// The stickman line's game object: plays the victory (the avatar and the line dance, then the victory panel) and
/// the failure (the failure panel), each announcing its end, and reads the developer keys V, F and B.
/// </summary>
public class Rasquin_Game : SceneSingleton<Rasquin_Game>
{
    public enum DanceMode
    {
        None = 0,
        Dance = 1,
        DanceAroundAvatar = 2,
    }

    internal const int AvatarVictoryDance = 3;
    internal const float VictoryPanelDelay = 1f;
    internal const float VictoryEndDelay = 1.5f;
    internal const float FailureEndDelay = 1.5f;

    /// <summary>
    /// Static events outlive the scene objects subscribed to them, so the hook drops leftover
    /// handlers when the engine resets.
    /// </summary>
    static Rasquin_Game() => EngineRuntime.AddResetHook(static () =>
    {
        OnVictoryAnimationEnd = null;
        OnFailureAnimationEnd = null;
    });

    public static event Action? OnVictoryAnimationEnd;

    public static event Action? OnFailureAnimationEnd;

    public Transform? victoryEffectTransform;

    public Transform? victoryUI;

    public Transform? badUI;

    /// <summary>Length of ghost record each stickman of a level takes.</summary>
    public float defaultSpacingBetweenFollowers;

    public DanceMode danceMode = DanceMode.Dance;

    public float danceCircleRadius = 2f;

    public float danceCircleOffset = 0.5f;

    /// <summary>
    /// The wait objects hold nothing but a duration here and are reused by later runs of the
    /// coroutines.
    /// </summary>
    private readonly WaitForSeconds victoryPanelWait = new(VictoryPanelDelay);
    private readonly WaitForSeconds victoryEndWait = new(VictoryEndDelay);
    private readonly WaitForSeconds failureEndWait = new(FailureEndDelay);

    public Rasquin_LevelManager? LevelManager { get; private set; }

    private Rasquin_Level? CurrentLevel => LevelManager != null ? LevelManager.CurrentSequence : null;

    protected override void Awake()
    {
        base.Awake();
        LevelManager = GetComponent<Rasquin_LevelManager>();
        Rasquin_Level.OnLevelStarting += OnLevelStarting;
        Rasquin_Level.OnVictory += OnVictory;
        Rasquin_Level.OnFailure += OnFailure;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Rasquin_Level.OnLevelStarting -= OnLevelStarting;
        Rasquin_Level.OnVictory -= OnVictory;
        Rasquin_Level.OnFailure -= OnFailure;
    }

    protected override void Update()
    {
        IInput input = PlayInput.Input;
        bool victory = input.GetKeyDown(KeyCode.V);
        bool follow = input.GetKeyDown(KeyCode.F);
        bool failure = input.GetKeyDown(KeyCode.B);
        Rasquin_Level? level = CurrentLevel;
        // Without a level manager or a current level the keys have nothing to act on.
        if (level == null)
        {
            return;
        }

        if (victory)
        {
            level.Victory();
        }

        if (follow)
        {
            foreach (Rasquin_Follower follower in level.Followers)
            {
                // False lets the stickmen walk to their places instead of jumping there. With four
                // followers and none joined yet, the loop hands out 0.75, 0.5, 0.25 and 0 on the
                // record, and the fourth call raises the all-following event.
                follower.FollowAvatar(false);
            }
        }

        if (failure)
        {
            level.Failure();
        }
    }

    private void OnLevelStarting(Rasquin_Level level)
    {
        if (victoryEffectTransform != null)
        {
            victoryEffectTransform.SetActive(false);
        }

        if (victoryUI != null)
        {
            victoryUI.SetActive(false);
        }

        if (badUI != null)
        {
            badUI.SetActive(false);
        }
    }

    private void OnVictory() => StartCoroutine(Victory());

    private void OnFailure() => StartCoroutine(Failure());

    /// <summary>
    /// The panel appears 1 second after the start and the end event follows at 1 + 1.5 = 2.5
    /// seconds.
    /// </summary>
    private IEnumerator Victory()
    {
        if (victoryEffectTransform != null)
        {
            victoryEffectTransform.SetActive(true);
        }

        Rasquin_Avatar? avatar = Rasquin_Avatar.Instance;
        if (avatar != null)
        {
            avatar.Dance(AvatarVictoryDance);
        }

        Rasquin_Level? level = CurrentLevel;
        if (level != null)
        {
            foreach (Rasquin_Follower follower in level.Followers)
            {
                if (danceMode == DanceMode.Dance)
                {
                    follower.Dance();
                }
                else if (danceMode == DanceMode.DanceAroundAvatar && avatar != null)
                {
                    // With radius 2 and offset 0.5, a stickman's spot lies between 1.5 and 2.5
                    // from the avatar. In mode None neither branch runs and the line does not
                    // dance.
                    follower.DanceAround(avatar.transform, danceCircleRadius, danceCircleOffset);
                }
            }
        }

        Transform? avatarParent = avatar != null ? avatar.transform.parent : null;
        Transform? trailObject = avatarParent != null ? avatarParent.Find(Rasquin_Avatar.TrailName) : null;
        Rasquin_AvatarTrail? trail = trailObject != null ? trailObject.GetComponent<Rasquin_AvatarTrail>() : null;
        if (trail != null)
        {
            // Done before the first wait, so that the drawn line does not expire while the dance
            // goes on.
            trail.Freeze();
        }

        yield return victoryPanelWait;

        // A scene without a victory panel still ends its animation.
        if (victoryUI != null)
        {
            victoryUI.SetActive(true);
        }

        yield return victoryEndWait;
        OnVictoryAnimationEnd?.Invoke();
    }

    /// <summary>
    /// Unlike the victory, the panel shows at once, and the end event comes 1.5 seconds later.
    /// </summary>
    private IEnumerator Failure()
    {
        if (badUI != null)
        {
            badUI.SetActive(true);
        }

        yield return failureEndWait;
        OnFailureAnimationEnd?.Invoke();
    }
}

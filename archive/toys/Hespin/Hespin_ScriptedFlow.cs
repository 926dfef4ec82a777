/*
 * Plays a fixed list of balloons in step with the avatar's animation events. Each pick-up takes
 * the next entry and builds its balloon; at the end of the inflation the entry's scripted size is
 * compared with two limits to choose burst, deflate or tie. The outcome sets a trigger on the
 * avatar's animator, and further animation events show the result text or pass a tied balloon to
 * the other hand. The handlers share the fields of the current balloon, so a pick-up has to come
 * before the rest.
 */
using System.Collections;

namespace Archive.Toys.Hespin;

/// <summary>
/// The toy's script, paced by the avatar's animation events: each pick-up makes the next scripted balloon in the
/// right hand; when its inflation ends its scripted size decides the outcome (burst, deflate or tie) and the avatar's
/// reaction. Tying the last balloon completes the level.
/// </summary>
public class Hespin_ScriptedFlow : Behaviour
{
    public const string GraphicPath = "Balloon.Scale Pivot.Graphic";
    public const string StringAnchorName = "String Anchor";
    public const string HitByBlowTrigger = "HitByBlow";
    public const string DeflateTrigger = "Deflate";
    public const string BreathOutTrigger = "BreathOut";
    public const string LevelCompletedBool = "Level Completed";
    public const string ActivateTrigger = "Activate";

    /// <summary>Scale factors above this burst.</summary>
    public const float TooBigAbove = 1.2f;

    /// <summary>Scale factors below this deflate.</summary>
    public const float TooSmallBelow = 0.8f;

    public const float LevelCompleteTextDelay = 1.5f;

    public Animator? avatarAnimator;
    public Hespin_AvatarAnimatorEvents? avatarAnimatorController;

    /// <summary>The new balloon is held under it.</summary>
    public Transform? rightHand;

    /// <summary>A tied balloon's string end follows it.</summary>
    public Transform? rightHandAnchor;

    public Transform? leftHand;
    public Transform? leftHandLoaded;

    /// <summary>The string end follows it after a transfer.</summary>
    public Transform? leftHandLoadedAnchor;

    public bool startLoaded;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public bool slowPace = true;

    /// <summary>
    /// Played in array order, one entry per pick-up. With an empty array no balloon is made and the
    /// level does not complete.
    /// </summary>
    public BalloonScriptedSetup[] scriptedSetups = [];

    private Transform? balloon;
    private Transform? balloonGraphic;
    private Hespin_BalloonInflationController? balloonController;
    /// <summary>
    /// String end of the balloon tied last; set only by Tie, so it is null until the first tie.
    /// </summary>
    private Transform? balloonAnchor;
    private int setupIndex;
    private BalloonScriptedSetup? scriptedSetup;

    private readonly Action onTookFromPocket;
    private readonly Action onBreathInEnded;
    private readonly Action onInflationStarting;
    private readonly Action onInflationEnded;
    private readonly Action onTransfer;
    private readonly Action onExploded;
    private readonly Action onDeflated;
    /// <summary>
    /// Set only by Start, so destruction before Start has nothing to unsubscribe.
    /// </summary>
    private bool isListening;

    public Hespin_ScriptedFlow()
    {
        onTookFromPocket = OnBalloonTookFromPocket;
        onBreathInEnded = OnBreathInEnded;
        onInflationStarting = OnBalloonInflationStarting;
        onInflationEnded = OnBalloonInflationEnded;
        onTransfer = OnTransferBalloon;
        onExploded = OnBalloonExploded;
        onDeflated = OnBalloonDeflated;
    }

    /// <summary>Index of the next scripted step.</summary>
    public int SetupIndex => setupIndex;

    public Transform? CurrentBalloon => balloon;

    public Transform? CurrentBalloonGraphic => balloonGraphic;

    public Hespin_BalloonInflationController? CurrentController => balloonController;

    public Transform? CurrentBalloonAnchor => balloonAnchor;

    protected override void Start()
    {
        // The two left hand objects are alternatives: one is shown while the other is hidden, here
        // and at the transfer.
        SetActive(leftHand, !startLoaded);
        SetActive(leftHandLoaded, startLoaded);
        Hespin_AvatarAnimatorEvents events = avatarAnimatorController!;
        // These subscriptions precede the first balloon's own. On events that both hear from the
        // same component, the flow's handler therefore runs before the balloon controller's.
        events.OnBalloonTookFromPocket += onTookFromPocket;
        events.OnBreathInEnded += onBreathInEnded;
        events.OnBalloonInflationStarting += onInflationStarting;
        events.OnBalloonInflationEnded += onInflationEnded;
        events.OnTransferBalloon += onTransfer;
        events.OnBalloonExploded += onExploded;
        events.OnBalloonDeflated += onDeflated;
        isListening = true;
    }

    protected override void OnDestroy()
    {
        if (!isListening || avatarAnimatorController == null)
        {
            return;
        }

        isListening = false;
        Hespin_AvatarAnimatorEvents events = avatarAnimatorController;
        events.OnBalloonTookFromPocket -= onTookFromPocket;
        events.OnBreathInEnded -= onBreathInEnded;
        events.OnBalloonInflationStarting -= onInflationStarting;
        events.OnBalloonInflationEnded -= onInflationEnded;
        events.OnTransferBalloon -= onTransfer;
        events.OnBalloonExploded -= onExploded;
        events.OnBalloonDeflated -= onDeflated;
    }

    public void OnBalloonTookFromPocket()
    {
        // Once the entries are used up, further pick-ups are ignored and the last balloon stays
        // the current one.
        if (setupIndex >= scriptedSetups.Length)
        {
            return;
        }

        scriptedSetup = scriptedSetups[setupIndex];
        setupIndex++;
        SceneObject made = Instantiate(scriptedSetup.balloonSetup.template!);
        balloon = made.transform;
        balloon.SetParent(rightHand, true);
        // Only the position snaps to the hand; the rotation is left until the breath-in ends, when
        // the balloon is turned upright.
        balloon.localPosition = Vector3.zero;
        balloonGraphic = balloon.FindByPath(GraphicPath);
        balloonController = made.GetComponent<Hespin_BalloonInflationController>()!;
        balloonController.Setup(scriptedSetup.balloonSetup);
        // Set on this balloon's own converter after Setup, which has only applied value 0. The
        // same number sets how big a full inflation looks and, later, which outcome is chosen.
        balloonController.inflationToScale.outputMax = scriptedSetup.scriptedUserInflation;
    }

    public void OnBreathInEnded()
    {
        if (balloon != null)
        {
            balloon.rotation = Quaternion.identity;
        }
    }

    /// <summary>
    /// The flow has nothing to do here; the balloon's controller hears the same event and switches
    /// the value reports on itself.
    /// </summary>
    public void OnBalloonInflationStarting()
    {
    }

    public void OnBalloonInflationEnded()
    {
        // Without a pick-up there is no balloon to judge.
        if (balloonController == null || scriptedSetup == null)
        {
            return;
        }

        // Both limits are exclusive: 1.3 bursts and 0.7 deflates, while exactly 1.2 or 0.8 is
        // still tied.
        float x = balloonController.inflationToScale.outputMax;
        string trigger;
        if (x > TooBigAbove)
        {
            balloonController.Explode();
            trigger = HitByBlowTrigger;
        }
        else if (x < TooSmallBelow)
        {
            balloonController.Deflate();
            trigger = DeflateTrigger;
        }
        else
        {
            Tie();
            trigger = BreathOutTrigger;
        }

        if (avatarAnimator != null)
        {
            avatarAnimator.SetTrigger(trigger);
        }

        SetActive(scriptedSetup.uiToActivate, true);
        if (scriptedSetup.progressIcon != null && scriptedSetup.progressIcon.TryGetComponent(out Animator icon))
        {
            icon.SetTrigger(ActivateTrigger);
        }
    }

    public void OnTransferBalloon()
    {
        // Nothing has been tied yet, or the tied balloon is gone, so there is no string to hand
        // over.
        if (balloonAnchor == null)
        {
            return;
        }

        // Changing the source is the whole handover: the string's end now follows the left hand
        // and the balloon comes along through its joints.
        balloonAnchor.GetComponent<CopyTransform>()!.sourceTransform = leftHandLoadedAnchor;
        balloonAnchor.rotation = Quaternion.identity;
        SetActive(leftHand, false);
        SetActive(leftHandLoaded, true);
    }

    /// <summary>
    /// The text waits for the avatar's animation event and is not shown by the burst itself.
    /// </summary>
    public void OnBalloonExploded() => SetActive(Hespin_SceneSetup.Instance!.tooBig, true);

    public void OnBalloonDeflated() => SetActive(Hespin_SceneSetup.Instance!.tooSmall, true);

    private void Tie()
    {
        // Frees the balloon from the hand without moving it; from here on only its string end
        // follows the hand, through CopyTransform.
        balloon!.SetParent(null, true);
        balloonAnchor = balloon.Find(StringAnchorName);
        balloonAnchor!.GetComponent<CopyTransform>()!.sourceTransform = rightHandAnchor;
        balloonAnchor.rotation = Quaternion.identity;
        // The index was already advanced at the pick-up: with three entries it is 3 while the
        // third balloon is tied. If the last balloon bursts or deflates, this is not reached and
        // the level stays incomplete.
        if (setupIndex == scriptedSetups.Length)
        {
            StartCoroutine(LevelComplete());
        }
    }

    /// <summary>
    /// Accepts null because the scene links passed in are optional.
    /// </summary>
    private static void SetActive(Transform? target, bool isActive)
    {
        if (target != null)
        {
            target.SetActive(isActive);
        }
    }

    private IEnumerator LevelComplete()
    {
        // The avatar's animator learns of the completion at once, while the text follows 1.5
        // seconds later.
        if (avatarAnimator != null)
        {
            avatarAnimator.SetBool(LevelCompletedBool, true);
        }

        yield return new WaitForSeconds(LevelCompleteTextDelay);
        SetActive(Hespin_SceneSetup.Instance!.levelComplete, true);
    }
}

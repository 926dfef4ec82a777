using System.Collections;

namespace Archive.Puzzle.Welmo;

/// <summary>A gate that counts the unlocks of all locks and slides its two doors apart when none is left.</summary>
public class Welmo_Gate : Behaviour
{
    public const float OpenDelay = 0.25f;

    public const float SlideSeconds = 0.5f;

    /// <summary>How far each door slides along world x.</summary>
    public static readonly Vector3 Slide = new(1.8f, 0f, 0f);

    public Transform? doorLeft;
    public Transform? doorRight;

    /// <summary>Unlocks still needed.</summary>
    public int lockNumber = 3;

    private Action? onLockUnlocked;
    private Action<CoroutineTimer>? onSlide;

    public void OnLockUnlocked()
    {
        lockNumber -= 1;
        if (lockNumber == 0)
        {
            StartCoroutine(OpenSequence());
        }
    }

    /// <summary>The doors are sliding apart or stand open; they slide only once.</summary>
    public bool IsOpening { get; private set; }

    public IEnumerator OpenSequence()
    {
        if (IsOpening)
        {
            yield break;
        }

        IsOpening = true;
        yield return new WaitForSeconds(OpenDelay);
        onSlide ??= SlideDoors;
        yield return CoroutineUtil.TimerCoroutine(SlideSeconds, onSlide);
    }

    protected override void OnEnable()
    {
        onLockUnlocked ??= OnLockUnlocked;
        Welmo_Lock.Unlocked += onLockUnlocked;
    }

    protected override void OnDisable() => Welmo_Lock.Unlocked -= onLockUnlocked;

    protected override void Update()
    {
        // Debug: the space bar, once play has started; it does nothing once the gate opens.
        if (PlayInput.Input.GetKeyDown(KeyCode.Space) && !IsOpening)
        {
            StartCoroutine(OpenSequence());
        }
    }

    private void SlideDoors(CoroutineTimer timer)
    {
        Vector3 step = Slide * (timer.DeltaTime / SlideSeconds);
        if (doorLeft != null)
        {
            doorLeft.position -= step;
        }

        if (doorRight != null)
        {
            doorRight.position += step;
        }
    }
}

/*
 * Turns changes in the player's slotted missile count into a gradual zoom. The static count event
 * sets targetValue and starts a coroutine if none is running; the coroutine moves currentValue
 * toward the target frame by frame and passes it to UpdateFov. Both values are missile counts, and
 * become degrees only in the converter.
 */
using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>Widens the virtual camera's field of view as the missile count grows, following it at a fixed speed.</summary>
public class Tolvane_CameraSetFovFromMissileCount : Behaviour
{
    /// <summary>Reacts only while set.</summary>
    public bool isActive;

    public CameraRig? virtualCamera;

    /// <summary>
    /// Counts from 0 to 200 map linearly to 42 to 50 degrees, so 100 missiles give 46.
    /// </summary>
    public RangeConverter missileCountToFov = new(0f, 200f, 42f, 50f, EaseType.Linear, false);

    /// <summary>Missiles per second.</summary>
    public float valueIncreaseVelocity = 10f;

    public float valueDecreaseVelocity = 20f;

    public float currentValue;

    public float targetValue;

    public Coroutine? updateValueCoroutine;

    private Action? onCountChanged;

    /// <summary>Sets the field of view for the missile count; the other lens settings stay.</summary>
    public void UpdateFov(float missileCount)
    {
        if (virtualCamera == null)
        {
            return;
        }

        LensSettings lens = virtualCamera.lens;
        lens.FieldOfView = missileCountToFov.Convert(missileCount);
        virtualCamera.lens = lens;
    }

    public IEnumerator UpdateValueSequence()
    {
        // The exact comparison ends because MoveTowards lands on the target instead of
        // overshooting. The target is read again each frame, so a change midway redirects the
        // running sequence.
        while (currentValue != targetValue)
        {
            // Ten missiles gained take one second to show, ten lost half a second.
            float velocity = targetValue > currentValue ? valueIncreaseVelocity : valueDecreaseVelocity;
            currentValue = Maths.MoveTowards(currentValue, targetValue, velocity * Time.deltaTime);
            UpdateFov(currentValue);
            yield return null;
        }

        // Frees the slot so that the next count change can start a new sequence.
        updateValueCoroutine = null;
    }

    protected override void Awake()
    {
        onCountChanged ??= OnSlottedMissileCountChanged;
        Tolvane_Player.SlottedMissileCountChanged += onCountChanged;
    }

    protected override void OnDestroy() => Tolvane_Player.SlottedMissileCountChanged -= onCountChanged;

    private void OnSlottedMissileCountChanged()
    {
        Tolvane_Player? player = Tolvane_Player.Instance;
        // A change that arrives while inactive is dropped, not queued; the target stays old until
        // the next change.
        if (!isActive || player == null)
        {
            return;
        }

        targetValue = player.SlottedMissileCount;
        CoroutineSlot.StartUnlessRunning(this, ref updateValueCoroutine, static c => c.UpdateValueSequence());
    }
}

/*
 * Keeps a slot's state and graphics in step and moves the run to the next number once a car has
 * parked. The run's static reveal event calls each subscribed slot; one whose number matches shows
 * its parts and writes itself back to the run. From then on the car's parking behaviour drives it:
 * CarEntered activates it, CarExited frees it, and CarParkedInto starts a coroutine that
 * celebrates, marks the slot Filled and only then raises the number. Neither CarEntered nor
 * CarExited changes a Filled slot.
 */
using System.Collections;

namespace Archive.Vehicle.Trevin;

/// <summary>
/// A numbered parking slot: hidden until its number is revealed, then Available, Activated while a car is in it and
/// Filled once a car has parked in it, with a halo, confetti and a text to celebrate.
/// </summary>
public class Trevin_ParkingSlot : Behaviour
{
    public const float HaloRiseSeconds = 0.08f;

    public const float HaloFallSeconds = 0.65f;

    public const float PauseBeforeNextSeconds = 0.5f;

    public const float ParkedTextFadeSeconds = 0.25f;

    public int slotIndex;

    /// <summary>The slot's look, shown once its number is revealed.</summary>
    public Transform? graphic;

    /// <summary>The slot's trigger collider, active once its number is revealed.</summary>
    public Transform? trigger;

    public Transform? availableGraphic;

    public Transform? activatedGraphic;

    public Transform? filledGraphic;

    public Transform? halo;

    public ParticleSystem? confettis;

    public RichTextLabel? parkedText;

    public Trevin_PlayerCar? parkedCar;

    [Serialized]
    private ParkingSlotState _state;

    private Action<int>? onReveal;

    public ParkingSlotState State
    {
        get => _state;
        set
        {
            // An unchanged value returns before the graphics are touched.
            if (value == _state)
            {
                return;
            }

            _state = value;
            Show(availableGraphic, value == ParkingSlotState.Available);
            Show(activatedGraphic, value == ParkingSlotState.Activated);
            Show(filledGraphic, value == ParkingSlotState.Filled);
        }
    }

    public bool IsAvailable => State == ParkingSlotState.Available;

    public void CarEntered(Trevin_PlayerCar car)
    {
        if (State == ParkingSlotState.Available)
        {
            State = ParkingSlotState.Activated;
        }
    }

    public void CarExited(Trevin_PlayerCar car)
    {
        if (State == ParkingSlotState.Filled)
        {
            return;
        }

        if (parkedCar == car)
        {
            parkedCar = null;
        }

        // The slot is freed only when no parked car is left, so another car passing out of it
        // doesn't release a slot that holds one.
        if (parkedCar == null)
        {
            State = ParkingSlotState.Available;
        }
    }

    public void CarParkedInto(Trevin_PlayerCar car)
    {
        parkedCar = car;
        StartCoroutine(ParkFeedbackCoroutine());
    }

    /// <summary>
    /// With a halo the steps take 0.08 s up, 0.65 s down and 0.5 s of pause, so the next number is
    /// revealed about 1.23 s after parking. Without one, Filled is set at once and only the pause
    /// remains.
    /// </summary>
    public IEnumerator ParkFeedbackCoroutine()
    {
        // Read before the first tween flattens the halo, as it is both the peak of the rise and
        // the scale restored at the end.
        Vector3 s = halo != null ? halo.localScale : Vector3.one;
        Show(halo, true);
        if (confettis != null)
        {
            confettis.Play(true);
        }

        if (parkedText != null)
        {
            parkedText.SetActive(true);
        }

        if (halo != null)
        {
            yield return ScaleHalo(new Vector3(s.x, 0f, s.z), s, HaloRiseSeconds);
        }

        // Set at the halo's peak; from here on CarExited no longer frees the slot.
        State = ParkingSlotState.Filled;
        if (halo != null)
        {
            yield return ScaleHalo(s, new Vector3(s.x, 0f, s.z), HaloFallSeconds);
            halo.localScale = s;
            halo.SetActive(false, false);
        }

        yield return new WaitForSeconds(PauseBeforeNextSeconds);
        Trevin_GameRun? run = Trevin_GameRun.Instance;
        if (run != null)
        {
            // Raised before the call because the reveal uses the current number: from 2, number 3
            // is revealed next. If no spawn point answers, the run is won.
            run.slotIndex += 1;
            run.RevealAndSpawnNewPlayerCar();
        }

        if (parkedText != null)
        {
            parkedText.FadeOut(ParkedTextFadeSeconds, FadeOutEndAction.Inactive, 0f, 0f, EaseType.Linear);
        }
    }

    public void OnRevealSpawnPointAndParkingSlot(int slotIndex)
    {
        if (slotIndex != this.slotIndex)
        {
            return;
        }

        Show(graphic, true);
        Show(trigger, true);
        Trevin_GameRun? run = Trevin_GameRun.Instance;
        if (run != null)
        {
            // Answers the run, which clears this property before each reveal and reads it after
            // the event has returned.
            run.ParkingSlot = this;
        }
    }

    protected override void Awake()
    {
        onReveal = OnRevealSpawnPointAndParkingSlot;
        Trevin_GameRun.RevealSpawnPointAndParkingSlot += onReveal;
        State = ParkingSlotState.Available;
        Show(halo, false);
        if (parkedText != null)
        {
            parkedText.SetActive(false);
        }

        Show(graphic, false);
        Show(trigger, false);
    }

    /// <summary>
    /// The event is static, so without this it would keep the destroyed slot referenced and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => Trevin_GameRun.RevealSpawnPointAndParkingSlot -= onReveal;

    private static void Show(Transform? part, bool shown)
    {
        if (part != null)
        {
            part.SetActive(shown, false);
        }
    }

    /// <summary>Scales the halo from one scale to another, waiting frame by frame while the tween runs.</summary>
    private IEnumerator ScaleHalo(Vector3 from, Vector3 to, float seconds)
    {
        halo!.localScale = from;
        PropertyTween tween = PropertyTweenRunner.to(halo, seconds, new PropertyTweenConfig().scale(to));
        // The second test ends the wait when the tween is destroyed before completing; without it
        // the coroutine could wait forever.
        while (!tween.isComplete && tween.state != TweenState.Destroyed)
        {
            yield return null;
        }
    }
}

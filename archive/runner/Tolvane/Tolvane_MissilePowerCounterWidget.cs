/*
 * Animates a missile power readout toward the value of a FloatCounter. While enabled, it listens
 * to the counter's ValueChanged event; each change stores a new target and asks for the update
 * coroutine, which steps currentValue toward targetValue and rewrites both labels at each step.
 * Enabling the widget and UpdateValueImmediate write the counter's value straight to the labels,
 * without stepping.
 */
using System.Collections;
using System.Globalization;

namespace Archive.Runner.Tolvane;

/// <summary>Shows the missile power, whole part and tenths, following the counter at a fixed speed.</summary>
public class Tolvane_MissilePowerCounterWidget : Behaviour
{
    public FloatCounter? counter;

    /// <summary>
    /// Units per second while rising; with the default interval of 0.1 s, each step adds at most 4.
    /// </summary>
    public float valueIncreaseVelocity = 40f;

    public float valueDecreaseVelocity = 100f;

    public float updateFrequencyInSeconds = 0.1f;

    /// <summary>The whole part.</summary>
    public RichTextLabel? decimalText;

    /// <summary>The tenths digit.</summary>
    public RichTextLabel? fractionText;

    public float currentValue;

    /// <summary>
    /// Read afresh on each pass of the sequence, so a change in mid-run redirects it without a
    /// restart.
    /// </summary>
    public float targetValue;

    public Coroutine? updateValueCoroutine;

    private Action<float>? onValueChanged;

    /// <summary>The whole part, and the tenths digit keeping the sign of the value: 3.47 gives "3" and "4".</summary>
    public static (string Whole, string Tenths) Digits(float value) =>
        (((int)value).ToString(CultureInfo.InvariantCulture), ((int)(value * 10f) % 10).ToString(CultureInfo.InvariantCulture));

    public void UpdateValueTexts(float value)
    {
        (string whole, string tenths) = Digits(value);
        if (decimalText != null)
        {
            decimalText.text = whole;
        }

        if (fractionText != null)
        {
            fractionText.text = tenths;
        }
    }

    /// <summary>Shows the counter's value at once; the value shown by a running update is kept.</summary>
    public void UpdateValueImmediate()
    {
        if (counter == null)
        {
            return;
        }

        targetValue = counter.Value;
        UpdateValueTexts(targetValue);
    }

    public void OnValueChanged(float value)
    {
        targetValue = value;
        CoroutineSlot.StartUnlessRunning(this, ref updateValueCoroutine, static w => w.UpdateValueSequence());
    }

    public IEnumerator UpdateValueSequence()
    {
        var wait = new WaitForSeconds(updateFrequencyInSeconds);
        // Exact comparison ends the loop because MoveTowards lands on the target instead of
        // passing it: from 0 to 10 at the defaults gives 4, 8, 10.
        while (currentValue != targetValue)
        {
            float velocity = targetValue > currentValue ? valueIncreaseVelocity : valueDecreaseVelocity;
            currentValue = Maths.MoveTowards(currentValue, targetValue, velocity * updateFrequencyInSeconds);
            UpdateValueTexts(currentValue);
            yield return wait;
        }

        // Clears the handle so that the next change can start a new sequence.
        updateValueCoroutine = null;
    }

    protected override void Awake()
    {
        UpdateValueTexts(0f);
    }

    protected override void OnEnable()
    {
        if (counter == null)
        {
            return;
        }

        onValueChanged ??= OnValueChanged;
        // OnDisable unsubscribes from whatever counter holds then, so keep the same counter while
        // enabled.
        counter.ValueChanged += onValueChanged;
        UpdateValueTexts(counter.Value);
    }

    protected override void OnDisable()
    {
        if (counter != null)
        {
            counter.ValueChanged -= onValueChanged;
        }

        updateValueCoroutine = null;
    }
}

/*
 * Judges the running level frame by frame and keeps its clock. OnLevelStarting stores the level
 * and its zones and refills the clock; Update then checks the zones first and the time second, and
 * calls Victory or Failure on the level. Either call comes back through a static event to OnEnded,
 * which sets isJudged and halts Update until another level starts.
 */
using System.Globalization;

namespace Archive.Toys.Rasquin;

/// <summary>
/// Decides a played level: won once every deposit zone of the level is full with the colour it wants, failed when
/// the level's time runs out. The clock runs while the player's input controller is on.
/// </summary>
public class Rasquin_PenJudge : Behaviour
{
    private const int MaxShownSeconds = 999;

    public float timeLimit = 90f;

    public InputController? inputController;

    public Text? clockLabel;

    public float remaining;

    public bool isJudged;

    private Rasquin_Level? level;
    private Rasquin_DepositZone[] zones = [];
    private string[] clockTexts = [];
    private int shownSeconds = -1;

    /// <summary>True when the level has zones and each one holds its capacity of the wanted colour.</summary>
    public bool AllZonesFilled
    {
        get
        {
            // Without this, a level with no zones would pass the loop and be won at once.
            if (zones.Length == 0)
            {
                return false;
            }

            foreach (Rasquin_DepositZone zone in zones)
            {
                if (zone.depositList.Count < zone.depositCapacity || !zone.DepositedListIsValid)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void Awake()
    {
        // One text per whole second, zero included, built ahead so that ticking makes no new
        // strings: a limit of 90 gives 91 entries, "0:00" to "1:30".
        int count = Math.Min(MaxShownSeconds, (int)MathF.Ceiling(timeLimit)) + 1;
        clockTexts = new string[count];
        for (int i = 0; i < count; i++)
        {
            clockTexts[i] = (i / 60).ToString(CultureInfo.InvariantCulture) + ":" + (i % 60).ToString("00", CultureInfo.InvariantCulture);
        }

        Rasquin_Level.OnLevelStarting += OnLevelStarting;
        Rasquin_Level.OnVictory += OnEnded;
        Rasquin_Level.OnFailure += OnEnded;
    }

    protected override void OnDestroy()
    {
        Rasquin_Level.OnLevelStarting -= OnLevelStarting;
        Rasquin_Level.OnVictory -= OnEnded;
        Rasquin_Level.OnFailure -= OnEnded;
    }

    protected override void Update()
    {
        if (level == null || isJudged)
        {
            return;
        }

        // Checked before the clock, so zones found full in the frame where time would run out
        // still win, even while input is off.
        if (AllZonesFilled)
        {
            level.Victory();
            return;
        }

        if (inputController != null && !inputController.IsActive)
        {
            return;
        }

        remaining -= Time.deltaTime;
        ShowClock();
        if (remaining <= 0f)
        {
            level.Failure();
        }
    }

    private void OnLevelStarting(Rasquin_Level starting)
    {
        level = starting;
        zones = starting.transform.FindChildsByComponent<Rasquin_DepositZone>(true, false);
        remaining = timeLimit;
        isJudged = false;
        // No shown second is -1, so the next ShowClock writes the label even if the number is
        // unchanged.
        shownSeconds = -1;
        ShowClock();
    }

    private void OnEnded() => isJudged = true;

    private void ShowClock()
    {
        // Rounding up shows "0:01" with 0.3 seconds left and "0:00" only once time is up. The
        // clamp absorbs a last step below zero and times beyond the table.
        int seconds = Math.Clamp((int)MathF.Ceiling(remaining), 0, clockTexts.Length - 1);
        if (seconds != shownSeconds && clockLabel != null)
        {
            shownSeconds = seconds;
            clockLabel.text = clockTexts[seconds];
        }
    }
}

/*
 * Shows a level's progress as a filled share and two coloured corners. Reset must run before
 * Progress, since it sets maxSteps, the divisor, which starts at 0.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>The level's progress band: a fill between two corners that take their colours as the steps are done.</summary>
public sealed class BandLevelProgress : SceneSingleton<BandLevelProgress>
{
    public Color uncompletedStartColor = Color.white;
    public Color uncompletedEndColor = Color.white;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public Image? startCorner;
    public Image? endCorner;
    public Image? fill;
    public int maxSteps;
    public int stepCount;

    public void Reset(int levelSteps)
    {
        maxSteps = levelSteps;
        stepCount = 0;
        if (fill != null)
        {
            fill.fillAmount = 0f;
        }

        SetColor(startCorner, uncompletedStartColor);
        SetColor(endCorner, uncompletedEndColor);
    }

    public void Progress()
    {
        stepCount++;
        SetColor(startCorner, startColor);
        // The end corner changes on the exact last step: with 4 steps, on the fourth call.
        if (stepCount == maxSteps)
        {
            SetColor(endCorner, endColor);
        }

        if (fill != null)
        {
            // The cast avoids integer division, which would give 0 for 1 of 4 instead of 0.25.
            fill.fillAmount = stepCount / (float)maxSteps;
        }
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.color = color;
        }
    }
}

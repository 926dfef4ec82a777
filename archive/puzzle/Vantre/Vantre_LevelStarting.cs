/*
 * Plays a level's opening as a coroutine that the caller must run. AnimateStarting poses the
 * template at the "from" marker, lets its tiles grow, flies it to the "to" marker with three
 * tweens at once, and then reveals the placeholders. The tween fields supply timing and easing;
 * the flight's targets are written into them on each run.
 */
using System.Collections;

namespace Archive.Puzzle.Vantre;

/// <summary>
/// A level's start: the template picture shown large with its tiles growing in, then flown to its corner place,
/// then the ground placeholders fading in.
/// </summary>
public sealed class Vantre_LevelStarting : Behaviour
{
    public const string FromName = "from";
    public const string ToName = "to";

    /// <summary>Delay of the placeholders' fade after the flight.</summary>
    public const float PlaceholderFadeDelay = 0.5f;

    public TranslateTween translate = new();

    public NonUniformScaleTween scale = new();

    public RotateTween rotate = new();

    public ScaleTween tileScale = new();

    public float beforeStartDelay = 0.5f;

    public float placeholderFadeDuration = 0.5f;

    public float afterStartDelay;

    public IEnumerator AnimateStarting(Vantre_Level currentLevel)
    {
        Transform root = currentLevel.TemplateRoot!;
        Transform from = root.Find(FromName)!;
        Transform to = root.Find(ToName)!;
        Transform template = currentLevel.Template!;
        template.CopyFrom(from);
        Transform? placeholders = currentLevel.GroundPlaceholdersRoot;
        if (placeholders != null)
        {
            placeholders.SetActive(false);
        }

        // These tweens are not awaited: the flight starts after beforeStartDelay, however long
        // tileScale runs.
        foreach (Vantre_TemplateTile tile in currentLevel.TemplatesTiles)
        {
            PropertyTweenRunner.from(tile.transform, tileScale.duration, new PropertyTweenConfig().scale(Vector3.zero))
                .eases(tileScale.ease)
                .delays(tileScale.delay);
        }

        yield return new WaitForSeconds(beforeStartDelay);

        translate.isLocal = false;
        translate.isRelative = false;
        translate.position = to.position;
        translate.Start(template);
        scale.scaleTo = to.localScale;
        scale.Start(template, 1f);
        rotate.space = Space.Self;
        rotate.to = to.localEulerAngles;
        rotate.Start(template);
        // Each tween has its own duration, so the slowest one decides when the placeholders
        // appear.
        while (translate.IsRunning || scale.IsRunning || rotate.IsRunning)
        {
            yield return null;
        }

        if (placeholders != null)
        {
            // Activation must come first, since the search below, called with false, skips
            // inactive objects.
            placeholders.SetActive(true);
            foreach (SpriteRenderer sprite in placeholders.GetComponentsInChildren<SpriteRenderer>(false))
            {
                sprite.alphaFrom(placeholderFadeDuration, 0f).delays(PlaceholderFadeDelay);
            }
        }

        // By default the fade needs 0.5 + 0.5 = 1 s but this delay is 0, so the caller resumes
        // while it still runs.
        yield return new WaitForSeconds(afterStartDelay);
    }
}

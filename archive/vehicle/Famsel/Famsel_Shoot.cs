/*
 * Plays a single shot as one coroutine and then destroys its own object. AnimateTravel starts the
 * coroutine, which shows the sign, waits for the projectile's flight, shrinks the sign, spawns the
 * splash and cleans up. The sign and the projectile are each optional, and a missing one only
 * skips its own steps and waits.
 */
using System.Collections;

namespace Archive.Vehicle.Famsel;

/// <summary>One shot: a projectile on an arc to a point of the water, a target sign growing below it, a splash.</summary>
public class Famsel_Shoot : Behaviour
{
    public const float AimHeight = 0.01f;
    public const float AimStartScale = 0.25f;
    public const float AimGrowSeconds = 0.5f;
    public const float AimShrinkSeconds = 0.125f;
    public const float AimShrinkWait = 0.25f;

    /// <summary>The flying body with its collider.</summary>
    public Transform? projectile;

    /// <summary>The sign on the water at the landing point; may be empty.</summary>
    public Transform? targetAim;

    public SceneObject? splashFXTemplate;

    public void AnimateTravel(float duration, Vector3 from, Vector3 to, float height) =>
        StartCoroutine(AnimateTravelCoroutine(duration, from, to, height));

    public IEnumerator AnimateTravelCoroutine(float duration, Vector3 from, Vector3 to, float height)
    {
        if (targetAim != null)
        {
            targetAim.sceneObject.SetActive(true);
            targetAim.position = to + new Vector3(0f, AimHeight, 0f);
            // The sign's own scale is read before it is overwritten, because the growth tween
            // needs it as its end value.
            Vector3 scale = targetAim.localScale;
            targetAim.localScale = Vector3.one * AimStartScale;
            PropertyTweenRunner.to(targetAim, AimGrowSeconds, new PropertyTweenConfig { easeType = EaseType.BounceOut }.scale(scale));
        }

        if (projectile != null)
        {
            projectile.sceneObject.SetActive(true);
            yield return projectile.PositionToCoroutine(duration, null, from, null, to, height, EaseType.QuadInOut, UpdateFrequency.Update);
            projectile.sceneObject.SetActive(false);
        }

        if (targetAim != null)
        {
            PropertyTweenRunner.to(targetAim, AimShrinkSeconds, new PropertyTweenConfig { easeType = EaseType.QuadInOut }.scale(Vector3.zero));
            // The tween is not awaited, so this wait of 0.25 s outlasts its 0.125 s and the sign
            // is gone before the splash.
            yield return new WaitForSeconds(AimShrinkWait);
        }

        if (splashFXTemplate != null)
        {
            // A deactivated projectile still keeps its last position, so the splash appears where
            // the flight ended.
            Instantiate(splashFXTemplate, projectile != null ? projectile.position : to, Quaternion.identity);
        }

        Destroy(sceneObject);
    }
}

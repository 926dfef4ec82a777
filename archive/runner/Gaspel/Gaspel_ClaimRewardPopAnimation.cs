/*
 * Runs as a coroutine that takes the coin particles from the landing player's controller, converts
 * the UI destination into the main camera's world space, moves the particles there and then hides
 * their object.
 */
using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>Flies the landing's coin burst to the point of the screen where the reward's destination is shown.</summary>
public class Gaspel_ClaimRewardPopAnimation : ClaimRewardPopAnimation
{
    public const float FlySeconds = 0.5f;

    private static readonly Vector3 DestinationDepth = new(0f, 0f, 10f);

    public override IEnumerator PlayAnimationSequence(Transform? targetDestination)
    {
        Gaspel_LandingPlayer? landing = Gaspel_LandingPlayer.Instance;
        ParticleSystem? ps = landing != null && landing.playerController != null ? landing.playerController.coinsExplosionFX : null;
        MainCamera? main = MainCamera.Instance;
        UICamera? ui = UICamera.Instance;
        // With any participant missing, the sequence ends at once without an animation.
        if (ps == null || targetDestination == null || main == null || main.Camera == null || ui == null || ui.Camera == null)
        {
            yield break;
        }

        Vector3 target = main.Camera.WorldPositionFromOtherCameraWorldPosition(ui.Camera, targetDestination.position + DestinationDepth);
        // Waits for the whole flight; deactivating the object earlier would cut it off.
        yield return StartCoroutine(ps.LerpPositionsToCoroutine(FlySeconds, target));
        ps.sceneObject.SetActive(false);
    }
}

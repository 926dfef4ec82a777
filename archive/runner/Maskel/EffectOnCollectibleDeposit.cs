/*
 * Runs one coroutine that moves this object with two tweens in turn: out to a point on a sphere
 * round the avatar, then to the given slot while it shrinks. The zone is told to dispose of a
 * collectible once the second move stops, and the object destroys itself last.
 */
using System.Collections;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>A deposited pearl's flight: thrown out around the avatar, then swallowed into its slot of the zone's ring.</summary>
public class EffectOnCollectibleDeposit : Behaviour
{
    public float expulsionRadius = 1f;

    public TranslateTween expulsion = new();

    public Ingestion ingestion = new();

    public void AnimateDeposit(Vector3 toPosition) => StartCoroutine(Deposit(toPosition));

    private IEnumerator Deposit(Vector3 toPosition)
    {
        Vector3 avatar = Maskel_Avatar.TryGetInstance(out Maskel_Avatar? a) ? a!.transform.position : transform.position;
        Vector3 p = Vector3Util.GetPointOnSphere(avatar, expulsionRadius);
        // A point below the avatar is mirrored above it: with the avatar at y 2 and the point at
        // 1.5, (2 * 2) - 1.5 gives 2.5.
        if (p.y < avatar.y)
        {
            p.y = (2f * avatar.y) - p.y;
        }

        expulsion.isLocal = false;
        expulsion.position = p;
        expulsion.Start(transform);
        while (expulsion.IsRunning)
        {
            yield return null;
        }

        ingestion.translate.isLocal = false;
        ingestion.translate.position = toPosition;
        ingestion.translate.Start(transform);
        ingestion.scale.Start(transform, 1f);
        // The wait follows the move alone, so a shrink set to last longer is cut off by the
        // destroy.
        while (ingestion.translate.IsRunning)
        {
            yield return null;
        }

        if (DepositZone.TryGetInstance(out DepositZone? zone))
        {
            zone!.DisposeCollectible();
        }

        Destroy(sceneObject);
    }

    /// <summary>The flight into the slot and the shrink on the way.</summary>
    [Serializable]
    public class Ingestion
    {
        public TranslateTween translate = new();

        public ScaleTween scale = new() { scaleTo = 0.3f };
    }
}

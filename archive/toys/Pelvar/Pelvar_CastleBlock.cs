namespace Archive.Toys.Pelvar;

/// <summary>A castle block: a ball hitting it hard enough bursts it into the explosion effect.</summary>
public class Pelvar_CastleBlock : Behaviour
{
    /// <summary>
    /// Set by the burst: a ball touching two of the block's colliders in one step reports two hits, and the block,
    /// alive until the end of the frame, must burst only once.
    /// </summary>
    [NonSerialized]
    private bool isBurst;

    protected override void OnCollisionEnter(Collision collision)
    {
        Collider? other = collision.collider;
        Pelvar_Game? game = Pelvar_Game.Instance;
        if (isBurst || other == null || game == null || other.GetComponent<Pelvar_Ball>() == null)
        {
            return;
        }

        if (collision.relativeVelocity.magnitude > game.ballVelocityThresholdToBreakCastleBlock)
        {
            Burst(game);
        }
    }

    private void Burst(Pelvar_Game game)
    {
        isBurst = true;
        Bounds bounds = transform.GetBounds(TransformBoundsOption.ColliderHierarchy);
        if (game.cubeExplosionTemplate != null)
        {
            SceneObject effect = EngineObject.Instantiate(game.cubeExplosionTemplate, bounds.center, transform.rotation);
            effect.transform.localScale = bounds.size;
        }

        transform.SetParent(null);
        EngineObject.Destroy(sceneObject);
    }
}

/*
 * Throws a dropped pearl away from the avatar, bounces it off the planet's surface and makes it
 * collectible again once it rests. The caller has to run AnimateDropCoroutine as a coroutine,
 * since it advances one check per frame. Meanwhile the pearl's body does the moving, and
 * collection and attraction stay switched off.
 */
using System.Collections;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>A scattered pearl: thrown up and out, it bounces a few times on the ground, then lies to be taken again.</summary>
public class DroppedCollectible : Behaviour
{
    public const string MeshPath = "Graphic.Mesh";

    /// <summary>Gives the pearl one of the game's dropped-pearl looks at random.</summary>
    public void SetRandomMaterial()
    {
        Material[]? looks = Maskel_Game.TryGetInstance(out Maskel_Game? game) ? game!.collectibleMaterials : null;
        // Without a game instance or any looks the pearl keeps the material it has.
        if (looks == null || looks.Length == 0)
        {
            return;
        }

        Transform? mesh = transform.FindByPath(MeshPath);
        Renderer? renderer = mesh != null ? mesh.GetComponent<Renderer>() : null;
        if (renderer != null)
        {
            renderer.sharedMaterial = looks.GetRandomElement();
        }
    }

    public IEnumerator AnimateDropCoroutine(float dropPushForce, float pushHeight, int maxBounceCount, float bounceFriction)
    {
        SetRandomMaterial();
        CustomRigidbody? body = GetComponent<CustomRigidbody>();
        Collectible? collectible = GetComponent<Collectible>();
        MotionAttract? attract = GetComponent<MotionAttract>();
        Vector2 c = RandomFloat.onUnitCircle;
        // A random sideways direction of length 1 plus the upward part, so a larger pushHeight
        // also makes the throw faster: with pushHeight 1 the speed is about 1.41 times
        // dropPushForce.
        var local = new Vector3(c.x, pushHeight, c.y);
        Quaternion rotation = Quaternion.identity;
        if (Maskel_Avatar.TryGetInstance(out Maskel_Avatar? avatar))
        {
            PlanetRunningAvatar? runner = avatar!.GetComponent<PlanetRunningAvatar>();
            if (runner != null && runner.graphicPivot != null)
            {
                // Turns the throw so that its height follows the runner's up direction on the
                // planet; without a runner it follows the world's.
                rotation = runner.graphicPivot.rotation;
            }
        }

        if (body != null)
        {
            body.velocity = rotation * local * dropPushForce;
        }

        if (collectible != null)
        {
            collectible.isCollectible = false;
        }

        if (attract != null)
        {
            attract.UpdateMode = UpdateMode.Manual;
            attract.StopAllCoroutines();
        }

        int bounces = 0;
        OrbitalCenter? centerOwner = OrbitalCenter.Instance;
        Vector3 centre = centerOwner != null ? centerOwner.transform.position : Vector3.zero;
        float radius = centerOwner != null ? centerOwner.radius : 0f;
        while (true)
        {
            // The comparison is strict, so a maxBounceCount of 2 lets the pearl rest after its
            // third bounce.
            if (bounces > maxBounceCount)
            {
                if (body != null)
                {
                    body.velocity = Vector3.zero;
                    body.enabled = false;
                }

                if (collectible != null)
                {
                    collectible.isCollectible = true;
                }

                if (attract != null)
                {
                    attract.UpdateMode = UpdateMode.Update;
                }

                yield break;
            }

            if (body != null)
            {
                Vector3 velocity = body.velocity;
                float speed = velocity.magnitude;
                Vector3 toCentre = centre - transform.position;
                // Counts a bounce only while the pearl moves inward; otherwise one still below the
                // surface on its way out would be reflected again.
                if (toCentre.magnitude <= radius && Vector3.Dot(velocity, toCentre) > 0f)
                {
                    Vector3 n = (transform.position - centre).normalized;
                    Vector3 reflected = velocity - (2f * Vector3.Dot(n, velocity) * n);
                    // bounceFriction is the share of speed kept. With the normal (0, 1), a
                    // velocity of (3, -4) reflects to (3, 4), and a friction of 0.5 leaves (1.5,
                    // 2).
                    body.velocity = reflected.normalized * (speed * bounceFriction);
                    bounces++;
                }
            }

            yield return null;
        }
    }
}

using System.Collections;

namespace Archive.Toys.Brovka;

/// <summary>
/// A coloured voxel cube the gel can swallow: once swallowed it loses its physics and colour, glides through the
/// body's three ingestion points and shrinks away.
/// </summary>
public class Brovka_DissolvableCube : Behaviour
{
    public bool isDissolved;

    /// <summary>
    /// The swallow: the cube goes kinematic and collider-less under <paramref name="parent"/>, starts its travel, takes
    /// the dissolving material without its own colour and shrinks to nothing, then is destroyed.
    /// </summary>
    public IEnumerator AnimateDissolveInto(
        Transform parent,
        Material? dissolvingMaterial,
        BaseRangeTweenParameters dissolveMove,
        float fullForceDistance,
        float force,
        BaseRangeTweenParameters dissolveScale,
        Transform? ingestionStart,
        Vector3 ingestionStartLocalOffset,
        Transform? ingestionMid,
        Vector3 ingestionMidLocalOffset,
        Transform? ingestionEnd,
        Vector3 ingestionEndLocalOffset)
    {
        isDissolved = true;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
        }

        Collider? own = GetComponent<Collider>();
        if (own != null)
        {
            own.enabled = false;
        }

        transform.SetParent(parent, true);
        StartCoroutine(AnimateMoveToLocalPositionOfTarget(dissolveMove, fullForceDistance, force, ingestionStart, ingestionStartLocalOffset, ingestionMid, ingestionMidLocalOffset, ingestionEnd, ingestionEndLocalOffset));

        VoxelMaterialColor? colour = GetComponent<VoxelMaterialColor>();
        if (colour != null)
        {
            Destroy(colour);
        }

        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.sharedMaterial = dissolvingMaterial;
            var empty = new MaterialPropertyBlock();
            renderer.SetPropertyBlock(empty);
            renderer.SetPropertyBlock(empty, 0);
        }

        var shrink = new PropertyTweenConfig { delay = dissolveScale.delay.Value, easeType = dissolveScale.ease };
        PropertyTween tween = PropertyTweenRunner.to(transform, dissolveScale.duration.Value, shrink.scale(Vector3.zero));
        while (!tween.isComplete)
        {
            yield return null;
        }

        Destroy(sceneObject);
    }

    /// <summary>
    /// The glide through the body: a follower drawn from the start point to the mid point over the first half of the
    /// eased time and from the mid point to the end point over the second.
    /// </summary>
    public IEnumerator AnimateMoveToLocalPositionOfTarget(
        BaseRangeTweenParameters dissolveMove,
        float fullForceDistance,
        float force,
        Transform? ingestionStart,
        Vector3 ingestionStartLocalOffset,
        Transform? ingestionMid,
        Vector3 ingestionMidLocalOffset,
        Transform? ingestionEnd,
        Vector3 ingestionEndLocalOffset)
    {
        FollowTransform follow = sceneObject.AddComponent<FollowTransform>();
        follow.primary = ingestionStart;
        follow.primarySettings = new FollowedSettings { offset = ingestionStartLocalOffset, offsetIsLocal = true, weight = 1f };
        follow.secondary = ingestionMid;
        follow.secondarySettings = new FollowedSettings { offset = ingestionMidLocalOffset, offsetIsLocal = true, weight = 0f };
        follow.third = ingestionEnd;
        follow.thirdSettings = new FollowedSettings { offset = ingestionEndLocalOffset, offsetIsLocal = true, weight = 0f };
        follow.elasticSettingsA.fullForceDistance = fullForceDistance;
        follow.elasticSettingsA.maxDistance = fullForceDistance + 0.1f;
        follow.elasticSettingsA.force = force;
        follow.elasticSettingsA.ease = EaseType.Linear;

        float elapsed = 0f;
        float duration = dissolveMove.duration.Value;
        EaseFunction ease = PropertyTweenUtils.easeFunctionForType(dissolveMove.ease);
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            float a = ease(elapsed, 0f, 1f, duration);
            if (a < 0.5f)
            {
                follow.primarySettings.weight = 1f - (2f * a);
                follow.secondarySettings.weight = 2f * a;
                follow.thirdSettings.weight = 0f;
            }
            else
            {
                float b = (a - 0.5f) * 2f;
                follow.primarySettings.weight = 0f;
                follow.secondarySettings.weight = 1f - b;
                follow.thirdSettings.weight = b;
            }

            yield return null;
        }
    }
}

using System.Collections;

namespace Framework;

/// <summary>
/// Takes over the explosion of the <see cref="ExplodeRigidbodies"/> on its object: each piece shrinks and fades its colour
/// after a random delay, and the whole object is destroyed when the last piece can have finished.
/// </summary>
public class ExplodeRigidbodies_FadeAndScaleOutFragments : Behaviour
{
    public bool isActive = true;

    /// <summary>Destroy the object when the fade-out can have ended.</summary>
    public bool autoDestroyAtEnd = true;

    /// <summary>Random delay, random duration and ease of each piece's fade-out.</summary>
    public BaseRangeTweenParameters fragmentOut = new();

    /// <summary>Final scale factor of a piece, of its world scale.</summary>
    public float fragmentScaleOut;

    /// <summary>Final colour of a piece's material.</summary>
    public Color fragmentColorOut = Color.white;

    private ExplodeRigidbodies? explode;

    protected override void Reset() => fragmentOut = new BaseRangeTweenParameters
    {
        delay = new FloatRange(0f, 1f),
        duration = new FloatRange(4f, 5f),
        ease = EaseType.QuadInOut,
    };

    protected override void Awake()
    {
        if (!isActive)
        {
            return;
        }

        explode = GetComponent<ExplodeRigidbodies>();
        if (explode != null)
        {
            explode.OnAddRigidbodyForceAndRotation += FadeAndScaleOut;
            explode.isExplodingAtStart = false;
        }
    }

    protected override void Start()
    {
        if (!isActive)
        {
            return;
        }

        if (autoDestroyAtEnd)
        {
            StartCoroutine(DestroyWhenFadedOut());
        }

        if (explode != null)
        {
            explode.Explode();
        }
    }

    private IEnumerator DestroyWhenFadedOut()
    {
        yield return new WaitForSeconds(fragmentOut.delay.max + fragmentOut.duration.max);
        Destroy(sceneObject);
    }

    /// <summary>Starts the piece's fade-out; its velocity and spin are left as they are.</summary>
    private void FadeAndScaleOut(Rigidbody rigidbody, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        float delay = fragmentOut.delay.Value;
        float duration = fragmentOut.duration.Value;
        Transform piece = rigidbody.transform;
        PropertyTweenRunner.to(piece, duration, new PropertyTweenConfig().scale(piece.lossyScale * fragmentScaleOut))
            .eases(fragmentOut.ease).delays(delay);

        MeshRenderer? renderer = piece.GetComponent<MeshRenderer>();
        if (renderer == null || renderer.sharedMaterial == null || !renderer.sharedMaterial.HasProperty(MaterialPropertyIds.ColorId))
        {
            return;
        }

        PropertyTweenRunner.to(renderer.material, duration * 0.5f, new PropertyTweenConfig().materialColor(fragmentColorOut))
            .eases(fragmentOut.ease).delays(delay);
    }
}

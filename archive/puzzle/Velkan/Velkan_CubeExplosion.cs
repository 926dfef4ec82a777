/*
 * Shows the burst that takes an exploding cube's place. Explode copies the cube's transform and
 * colours to the imposter, starts the imposter's scale tween and sets off the fragments;
 * OnAddRigidbodyForceAndRotation gives a fragment its own scale and colour tweens.
 * WaitForExplosionEnd destroys the whole burst once both parts have had time to finish.
 */
using System.Collections;

namespace Archive.Puzzle.Velkan;

/// <summary>The burst of an exploded cube: a coloured copy that scales away and fragments that fly off and fade.</summary>
public class Velkan_CubeExplosion : Behaviour
{
    public const string ImposterName = "Cube Imposter";

    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");

    public BaseRangeTweenParameters fragmentOut = new();

    public float fragmentScaleOut;

    public Color fragmentColorOut = Color.white;

    public ScaleRangeTweenParameters scaleRangeTweenParameters = new();

    public Transform? cubeImposter;

    public Material? cubeMaterial;

    public void Explode(Velkan_Cube cube)
    {
        cubeImposter!.CopyFrom(cube.transform);
        // Set before the fragments are launched, because their callback reads it.
        cubeMaterial = cube.material;
        // Reading material gives this renderer its own instance, so the colours set below do not
        // reach other users of the material.
        Material imposter = cubeImposter!.GetComponent<Renderer>()!.material;
        if (cubeMaterial != null)
        {
            imposter.SetColor(ColorId, cubeMaterial.GetColor(ColorId));
            imposter.SetColor(EmissionColorId, cubeMaterial.GetColor(EmissionColorId));
        }

        StartCoroutine(WaitForExplosionEnd());
        GetComponent<ExplodeRigidbodies>()!.Explode();
    }

    public void OnAddRigidbodyForceAndRotation(Rigidbody body, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        float delay = fragmentOut.delay.Value;
        float duration = fragmentOut.duration.Value;
        Transform fragment = body.transform;
        PropertyTweenRunner.to(fragment, duration, new PropertyTweenConfig().scale(fragment.lossyScale * fragmentScaleOut))
            .delays(delay).eases(fragmentOut.ease);
        Renderer? renderer = fragment.GetComponent<Renderer>();
        if (renderer != null && cubeMaterial != null)
        {
            // Shared first, then its instance: each fragment fades its own copy, never the cubes' material.
            renderer.sharedMaterial = cubeMaterial;
            // The colour takes half the fragment's duration: with 2 seconds it is done after 1,
            // while the scale still runs.
            PropertyTweenRunner.to(renderer.material, duration * 0.5f, new PropertyTweenConfig().materialColor(fragmentColorOut))
                .delays(delay).eases(fragmentOut.ease);
        }
    }

    public IEnumerator WaitForExplosionEnd()
    {
        // The latest moment a fragment can finish. With maxima of 0.5 and 1.5 seconds and a 0.6
        // second scale tween, 2 - 0.6 leaves 1.4 seconds to wait after the tween.
        float t = fragmentOut.delay.max + fragmentOut.duration.max;
        PropertyTween tween = scaleRangeTweenParameters.CreateAndStartTween(cubeImposter!);
        t -= tween.duration;
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }

        if (t > 0f)
        {
            yield return new WaitForSeconds(t);
        }

        Destroy(sceneObject);
    }

    protected override void Awake()
    {
        cubeImposter = transform.Find(ImposterName);
        ExplodeRigidbodies? explode = GetComponent<ExplodeRigidbodies>();
        if (explode != null)
        {
            explode.OnAddRigidbodyForceAndRotation += OnAddRigidbodyForceAndRotation;
            // Keeps the fragments still until Explode has received the cube.
            explode.isExplodingAtStart = false;
        }
    }
}

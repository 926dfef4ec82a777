using System.Collections;

namespace Framework;

/// <summary>Routines that change a material's look over time.</summary>
public static class MaterialCoroutines
{
    private static readonly int EmissionMapId = Shader.PropertyToID("_EmissionMap");

    /// <summary>
    /// Blends result from a's colours and values to b's over duration seconds of scaled time; textures switch to b's
    /// at once. Materials of different shaders change nothing. A duration of 0 or less writes b's values at once.
    /// </summary>
    public static IEnumerator AnimateTransition(float duration, Material result, Material a, Material b)
    {
        if (a.shader != b.shader)
        {
            yield break;
        }

        float elapsed = 0f;
        var interpolators = new List<IInterpolator>(4);
        if (a.HasProperty(MaterialUtils._ColorNameId))
        {
            interpolators.Add(new ColorInterpolator(a.GetColor(MaterialUtils._ColorNameId), b.GetColor(MaterialUtils._ColorNameId),
                c => result.SetColor(MaterialUtils._ColorNameId, c), EaseType.Linear));
        }

        if (a.HasProperty(MaterialUtils._EmissionColorNameId))
        {
            interpolators.Add(new ColorInterpolator(a.GetColor(MaterialUtils._EmissionColorNameId), b.GetColor(MaterialUtils._EmissionColorNameId),
                c => result.SetColor(MaterialUtils._EmissionColorNameId, c), EaseType.Linear));
        }

        if (a.HasProperty(MaterialUtils._MetallicNameId))
        {
            interpolators.Add(new FloatInterpolator(a.GetFloat(MaterialUtils._MetallicNameId), b.GetFloat(MaterialUtils._MetallicNameId),
                v => result.SetFloat(MaterialUtils._MetallicNameId, v), EaseType.Linear));
        }

        if (a.HasProperty(MaterialUtils._GlossinessNameId))
        {
            interpolators.Add(new FloatInterpolator(a.GetFloat(MaterialUtils._GlossinessNameId), b.GetFloat(MaterialUtils._GlossinessNameId),
                v => result.SetFloat(MaterialUtils._GlossinessNameId, v), EaseType.Linear));
        }

        if (b.HasProperty(MaterialUtils._MainTex))
        {
            result.SetTexture(MaterialUtils._MainTex, b.GetTexture(MaterialUtils._MainTex));
        }

        if (b.HasProperty(EmissionMapId))
        {
            result.SetTexture(EmissionMapId, b.GetTexture(EmissionMapId));
        }

        UpdateAll(interpolators, Factor(elapsed, duration));
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.deltaTime;
            UpdateAll(interpolators, Factor(elapsed, duration));
        }
    }

    // A zero or negative duration counts as already finished.
    private static float Factor(float elapsed, float duration) => duration > 0f ? Maths.Clamp01(elapsed / duration) : 1f;

    private static void UpdateAll(List<IInterpolator> interpolators, float factor)
    {
        for (int i = 0; i < interpolators.Count; i++)
        {
            interpolators[i].Update(factor);
        }
    }
}

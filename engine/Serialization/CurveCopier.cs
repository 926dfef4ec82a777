namespace Engine;

/// <summary>Curves keep their keys privately; copied through their public state.</summary>
internal sealed class CurveCopier : ValueCopier<AnimationCurve?>
{
    public override AnimationCurve? Copy(AnimationCurve? value, CopyContext context)
    {
        if (value is null)
        {
            return null;
        }

        return new AnimationCurve(value.keys) { preWrapMode = value.preWrapMode, postWrapMode = value.postWrapMode };
    }
}

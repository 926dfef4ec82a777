namespace Engine;

/// <summary>Gradients keep their keys privately; copied through their public state.</summary>
internal sealed class GradientCopier : ValueCopier<Gradient?>
{
    public override Gradient? Copy(Gradient? value, CopyContext context)
    {
        if (value is null)
        {
            return null;
        }

        var copy = new Gradient { mode = value.mode };
        copy.SetKeys(value.colorKeys, value.alphaKeys);
        return copy;
    }
}

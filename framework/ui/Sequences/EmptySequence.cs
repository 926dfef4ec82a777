using System.Collections;

namespace Framework;

/// <summary>A step that only makes its panel appear.</summary>
public class EmptySequence : AnimatedSequence
{
    public override IEnumerator Play()
    {
        this.FadeIn();
        yield break;
    }
}

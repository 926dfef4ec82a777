using System.Collections;

namespace Framework;

/// <summary>Plays the outro of a sequence item.</summary>
public interface ISequenceOutroAnimator
{
    IEnumerator AnimateOutro(object target);
}

using System.Collections;

namespace Framework;

/// <summary>Plays the intro of a sequence item.</summary>
public interface ISequenceIntroAnimator
{
    IEnumerator AnimateIntro(object target);
}

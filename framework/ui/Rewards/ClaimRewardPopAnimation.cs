using System.Collections;

namespace Framework;

/// <summary>What a claim button plays between the press and the reward: a routine flying the reward to its destination.</summary>
public abstract class ClaimRewardPopAnimation : Behaviour
{
    /// <summary>A new routine playing the animation; a destination that is not set leaves the object in place.</summary>
    public abstract IEnumerator PlayAnimationSequence(Transform? targetDestination);
}

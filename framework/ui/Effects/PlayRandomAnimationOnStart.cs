namespace Framework;

/// <summary>Before its first frame, plays one of the legacy animation's states picked at random.</summary>
public class PlayRandomAnimationOnStart : Behaviour
{
    protected override void Start()
    {
        if (!TryGetComponent(out LegacyAnimation animation))
        {
            return;
        }

        int count = animation.GetClipCount();
        if (count == 0)
        {
            return;
        }

        int k = RandomInt.Range(0, count - 1);
        int i = 0;
        foreach (AnimationState state in animation)
        {
            if (i++ == k)
            {
                animation.Play(state.name);
                return;
            }
        }
    }
}

namespace Engine;

/// <summary>What a layer played at the animator's last update.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Hash of the state name.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    public int nameHash => fullPathHash;

    /// <summary>Grows past 1; its integer part counts the passes done.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float length { get; }

    public float speed { get; }

    public float speedMultiplier => 1f;

    public bool loop { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == shortNameHash || hash == fullPathHash;
    }
}

namespace Engine;

/// <summary>One clip of a <see cref="LegacyAnimation"/>: its playback time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(LegacyAnimation owner, AnimationClip clip, string name)
    {
        Owner = owner;
        this.clip = clip;
        this.name = name;
    }

    internal LegacyAnimation Owner { get; }

    public string name { get; }

    public AnimationClip clip { get; }

    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public float length => clip.length;

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Whether the state plays (advances and is sampled).</summary>
    public bool enabled { get; set; }

    public float weight { get; set; }

    /// <summary>Default means the clip's wrap mode, then the component's.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Index of the clip in the component's binding set.</summary>
    internal int slot;

    internal float fadeTarget = -1f;
    internal float fadeSpeed;
    internal bool fresh;
    internal bool stopAfterPose;

    internal WrapMode EffectiveWrap =>
        wrapMode != WrapMode.Default ? wrapMode
        : clip.wrapMode != WrapMode.Default ? clip.wrapMode
        : Owner.wrapMode;
}

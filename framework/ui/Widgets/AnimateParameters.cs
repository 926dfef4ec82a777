namespace Framework;

/// <summary>One transition of an <see cref="InputCursor"/>: after a delay, its scale and alpha eased over a duration.</summary>
[Serializable]
public class AnimateParameters
{
    public float delay;

    public float duration = 0.25f;

    public EaseType ease = EaseType.QuadInOut;

    public float scale = 1f;

    public float alpha;
}
